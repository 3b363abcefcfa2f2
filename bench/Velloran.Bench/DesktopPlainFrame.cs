using System.Numerics;
using Raylib_cs;
using Velloran.Engine.Graphics;
using Color = Velloran.Engine.Graphics.Color;
using Texture = Velloran.Engine.Graphics.Texture;

namespace Velloran.Bench;

/// <summary>
/// One frame's quads drawn the plain raylib way: DrawRectangleRec for solid quads, DrawTexturePro for
/// textured ones (sprites and glyphs), each at its quad's bounds. It draws from the GPU textures the
/// backend already uploaded (their CPU pixels are gone by then), uploading its own only for one the
/// backend has not drawn. Quads the backend skips (wholly outside the window, or on a released texture)
/// are left out here too.
/// </summary>
internal sealed class DesktopPlainFrame : IDisposable
{
    private readonly (int Texture, Rectangle Source, Rectangle Dest, Raylib_cs.Color Tint)[] quads;
    private readonly List<Texture2D> textures = [];
    private readonly List<Texture2D> owned = [];

    public DesktopPlainFrame(DrawList list)
    {
        var ids = new Dictionary<Texture, int>();
        var items = new List<(int, Rectangle, Rectangle, Raylib_cs.Color)>();
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawCommandKind.Quad || Skipped(c, width, height))
                continue;
            var min = Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3));
            var max = Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3));
            var dest = new Rectangle(min, max - min);
            var index = -1;
            var source = default(Rectangle);
            if (c.Texture is { } t)
            {
                if (!ids.TryGetValue(t, out index))
                {
                    index = textures.Count;
                    ids[t] = index;
                    textures.Add(t.BackendHandle is Velloran.Desktop.Backend.GpuTexture gpu ? gpu.Texture : Upload(t));
                }
                source = new Rectangle(c.UvMin.X * t.Width, c.UvMin.Y * t.Height, (c.UvMax.X - c.UvMin.X) * t.Width, (c.UvMax.Y - c.UvMin.Y) * t.Height);
            }
            items.Add((index, source, dest, ToRaylib(c.Color)));
        }
        quads = [.. items];
    }

    /// <summary>Whether the backend leaves the quad out: its texture released, or all of it outside the window.</summary>
    public static bool Skipped(in DrawCommand c, int width, int height) =>
        c.Texture is { IsReleased: true }
        || MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X)) < 0
        || MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X)) > width
        || MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y)) < 0
        || MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y)) > height;

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var (texture, source, dest, tint) in quads)
        {
            if (texture < 0)
                Raylib.DrawRectangleRec(dest, tint);
            else
                Raylib.DrawTexturePro(textures[texture], source, dest, Vector2.Zero, 0, tint);
        }
        Raylib.EndDrawing();
    }

    private unsafe Texture2D Upload(Texture t)
    {
        fixed (byte* pixels = t.Pixels)
        {
            var texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = t.Width,
                Height = t.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            owned.Add(texture);
            return texture;
        }
    }

    private static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    public void Dispose()
    {
        foreach (var t in owned)
            Raylib.UnloadTexture(t);
    }
}
