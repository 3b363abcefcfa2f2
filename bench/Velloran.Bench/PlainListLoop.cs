using System.Numerics;
using Raylib_cs;

namespace Velloran.Bench;

/// <summary>
/// The same screen drawn the plain Raylib-cs way: the screen around the list as the app drew it (its quads
/// outside the list's clip, replayed with DrawRectangleRec and DrawTexturePro from the app's textures), then
/// inside a scissor over the list's viewport its ground and, for each row in view only, a rectangle in the
/// row's colour, the row's texts with DrawTextEx at fixed sizes (no wrapping or best fit), and for sponsors
/// the logo with DrawTexturePro from a texture of its own.
/// </summary>
internal sealed class PlainListLoop : IDisposable
{
    private static readonly Raylib_cs.Color[] ScheduleColors = [new(181, 48, 225, 255), new(249, 73, 76, 255), new(252, 193, 41, 255)];
    private static readonly Raylib_cs.Color[] SponsorColors = [new(252, 193, 41, 255), new(249, 73, 76, 255)];
    private readonly Rectangle view;
    private readonly float rowHeight;
    private readonly bool sponsors;
    private readonly Font font;
    private readonly Texture2D[] logos;
    private readonly string[][] texts;
    private readonly (Texture2D? Texture, Rectangle Source, Rectangle Dest, Raylib_cs.Color Tint)[] around;

    /// <param name="view">The viewport in window pixels (top-left origin).</param>
    public PlainListLoop(Rectangle view, float rowHeight, bool sponsors, string fontFile, string? logoFolder, Velloran.Engine.Graphics.DrawList screen)
    {
        around = Around(screen);
        this.view = view;
        this.rowHeight = rowHeight;
        this.sponsors = sponsors;
        font = Raylib.LoadFontEx(fontFile, (int)(rowHeight / 4), null, 0);
        logos = sponsors && logoFolder is not null
            ? [.. Enumerable.Range(0, ListsBenchScene.Rows).Select(i => Raylib.LoadTexture(Path.Combine(logoFolder, ListsBenchScene.LogoName(i))))]
            : [];
        texts = [.. Enumerable.Range(0, ListsBenchScene.Rows).Select(i => sponsors
            ? new[] { $"Sponsor number {i}" }
            : [$"Programme item number {i} with a longer title", $"{10 + i / 12}:{i % 12 * 5:00} - {11 + i / 12}:{i % 12 * 5:00}", $"Hall {i % 7}"])];
    }

    public float ContentHeight => rowHeight * ListsBenchScene.Rows;

    /// <summary>Draws one frame with the list scrolled to <paramref name="position"/> (1 = top, as the scroll view).</summary>
    public void Draw(float position, bool surroundings = true)
    {
        var scrolled = (1 - position) * (ContentHeight - view.Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var (texture, source, dest, tint) in surroundings ? around : [])
        {
            if (texture is { } t)
                Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0, tint);
            else
                Raylib.DrawRectangleRec(dest, tint);
        }
        Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        Raylib.DrawRectangleRec(view, new Raylib_cs.Color(8, 10, 30, 255));
        var first = (int)(scrolled / rowHeight);
        var last = Math.Min(ListsBenchScene.Rows - 1, (int)((scrolled + view.Height) / rowHeight));
        var size = rowHeight / 4;
        for (var i = first; i <= last; i++)
        {
            var y = view.Y + i * rowHeight - scrolled;
            var colors = sponsors ? SponsorColors : ScheduleColors;
            var color = sponsors ? colors[i % 2] : i == 0 ? colors[0] : colors[i % 2 == 1 ? 1 : 2];
            Raylib.DrawRectangleRec(new Rectangle(view.X, y, view.Width, rowHeight), color);
            var ink = sponsors ? (i % 2 == 0 ? Raylib_cs.Color.Black : Raylib_cs.Color.White) : (i == 0 || i % 2 == 1 ? Raylib_cs.Color.White : Raylib_cs.Color.Black);
            if (sponsors)
            {
                var logo = logos[i];
                var side = rowHeight * 0.9f;
                Raylib.DrawTexturePro(logo, new Rectangle(0, 0, logo.Width, logo.Height), new Rectangle(view.X + view.Width * 0.015f, y + rowHeight * 0.05f, side, side), Vector2.Zero, 0, Raylib_cs.Color.White);
                Raylib.DrawTextEx(font, texts[i][0], new Vector2(view.X + view.Width * 0.4f, y + rowHeight * 0.4f), size, 0, ink);
            }
            else
            {
                Raylib.DrawTextEx(font, texts[i][0], new Vector2(view.X + view.Width * 0.4f, y + rowHeight * 0.05f), size, 0, ink);
                Raylib.DrawTextEx(font, texts[i][1], new Vector2(view.X + view.Width * 0.05f, y + rowHeight * 0.05f), size, 0, ink);
                Raylib.DrawTextEx(font, texts[i][2], new Vector2(view.X + view.Width * 0.05f, y + rowHeight * 0.3f), size, 0, ink);
            }
        }
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }

    // The quads drawn outside any clip: the screen around the list, as its bounds with its texture region.
    private static (Texture2D?, Rectangle, Rectangle, Raylib_cs.Color)[] Around(Velloran.Engine.Graphics.DrawList list)
    {
        var items = new List<(Texture2D?, Rectangle, Rectangle, Raylib_cs.Color)>();
        var depth = 0;
        foreach (var c in list.Commands)
        {
            depth += c.Kind switch { Velloran.Engine.Graphics.DrawCommandKind.PushClip => 1, Velloran.Engine.Graphics.DrawCommandKind.PopClip => -1, _ => 0 };
            if (c.Kind != Velloran.Engine.Graphics.DrawCommandKind.Quad || depth > 0)
                continue;
            var min = Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3));
            var max = Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3));
            var tint = new Raylib_cs.Color((byte)(c.Color.R * 255), (byte)(c.Color.G * 255), (byte)(c.Color.B * 255), (byte)(c.Color.A * 255));
            Texture2D? texture = null;
            var source = default(Rectangle);
            if (c.Texture is { BackendHandle: Velloran.Desktop.Backend.GpuTexture gpu } t)
            {
                texture = gpu.Texture;
                source = new Rectangle(c.UvMin.X * t.Width, c.UvMin.Y * t.Height, (c.UvMax.X - c.UvMin.X) * t.Width, (c.UvMax.Y - c.UvMin.Y) * t.Height);
            }
            items.Add((texture, source, new Rectangle(min, max - min), tint));
        }
        return [.. items];
    }

    public void Dispose()
    {
        Raylib.UnloadFont(font);
        foreach (var t in logos)
            Raylib.UnloadTexture(t);
    }
}
