using Raylib_cs;
using Velloran.Engine.Graphics;

namespace Velloran.Desktop.Backend;

/// <summary>
/// Presents the engine's draw list through rlgl: every quad with its four corners, texture coordinates
/// and tint, solid ones with raylib's white texture; runs of quads on one texture go in one batch.
/// Clips become scissor rectangles. Nothing is allocated per frame once the textures are on the GPU.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly TextureUploader textures = new();

    /// <summary>Engine textures now on the GPU.</summary>
    public int LiveTextureCount => textures.LiveCount;

    /// <summary>Draws the list into the frame begun with BeginDrawing.</summary>
    public void Draw(DrawList list)
    {
        // Mirrored quads wind the other way; none may be culled. rlgl draws its batch later, so culling
        // stays off rather than being switched back on before the batch is flushed.
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        var white = Rlgl.GetTextureIdDefault();
        var open = false;
        uint current = 0;
        var clipDepth = 0;
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    // A texture released this frame is not drawn (its GPU copy goes at the end of the frame).
                    if (c.Texture is { IsReleased: true })
                        break;
                    // Nothing of a quad wholly outside the window shows; its texture need not be on the GPU yet.
                    if (Outside(c, width, height))
                        break;
                    var id = c.Texture is null ? white : textures.Resolve(c);
                    if (!open || id != current)
                    {
                        if (open)
                            Rlgl.End();
                        Rlgl.SetTexture(id);
                        Rlgl.Begin(DrawMode.Quads);
                        open = true;
                        current = id;
                    }
                    Emit(c);
                    break;
                case DrawCommandKind.PushClip:
                    Close(ref open);
                    clipDepth++;
                    Scissor(c.Clip);
                    break;
                case DrawCommandKind.PopClip:
                    Close(ref open);
                    clipDepth--;
                    if (clipDepth > 0)
                        Scissor(c.Clip);
                    else
                        Raylib.EndScissorMode();
                    break;
            }
        }
        Close(ref open);
        if (clipDepth > 0)
            Raylib.EndScissorMode();
    }

    /// <summary>Ends the frame after it was presented: unloads the textures released since the last frame.</summary>
    public void EndFrame() => textures.UnloadReleased();

    // A quad that only touches the window's edge covers no pixel either (the wipe's burst waits just below
    // the bottom edge: it must not be uploaded at start).
    internal static bool Outside(in DrawCommand c, int width, int height) =>
        MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X)) <= 0
        || MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X)) >= width
        || MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y)) <= 0
        || MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y)) >= height;

    private static void Close(ref bool open)
    {
        if (!open)
            return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        open = false;
    }

    private static void Emit(in DrawCommand c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        RlglQuad.Vertices(c.Color, c.P0, c.P1, c.P2, c.P3, c.UvMin, c.UvMax);
    }

    private static void Scissor(RectF r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose() => textures.Dispose();
}
