using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Velloran.Desktop.Backend;

namespace Velloran.Bench;

/// <summary>
/// The memory anchor: a plain Raylib-cs program with the app's window hints and audio device that uploads
/// a recorded menu frame's textures (<see cref="MenuRecording"/>), lets go of their pixels and draws its
/// quads at 60 frames per second. It prints "first-frame-ms=N" and "frames-max-ms=N" like the bare window,
/// then goes on drawing for the bench to read its memory, until closed or half a minute has passed.
/// </summary>
internal static class MenuReplay
{
    public static int Run(string path)
    {
        var clock = Stopwatch.StartNew();
        if (!AnchorWindow.Open())
            return 1;
        var recorded = MenuRecording.Read(path);
        var textures = recorded.Textures.Select(static t => Upload(t.Width, t.Height, t.Pixels)).ToArray();
        var quads = recorded.Quads.ToArray();
        recorded.Textures.Clear();
        GC.Collect();
        double longest = 0;
        for (var frame = 0; frame < 60 * 30 && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Draw(quads, textures);
            Raylib.EndDrawing();
            if (frame == 0)
                Console.Error.WriteLine("first-frame-ms=" + clock.Elapsed.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture));
            else if (frame <= 60)
                longest = Math.Max(longest, Raylib.GetFrameTime() * 1000);
            if (frame == 60)
                Console.Error.WriteLine("frames-max-ms=" + longest.ToString("F0", CultureInfo.InvariantCulture));
        }
        foreach (var t in textures)
            Raylib.UnloadTexture(t);
        AnchorWindow.Close();
        return 0;
    }

    // The quads as the backend emits them: rlgl quads, corners in its winding, solid ones on the white texture.
    private static void Draw(MenuRecording.Quad[] quads, Texture2D[] textures)
    {
        Rlgl.DisableBackfaceCulling();
        var white = Rlgl.GetTextureIdDefault();
        foreach (var q in quads)
        {
            Rlgl.SetTexture(q.Texture < 0 ? white : textures[q.Texture].Id);
            Rlgl.Begin(DrawMode.Quads);
            RlglQuad.Vertices(q.Color, q.P0, q.P1, q.P2, q.P3, q.UvMin, q.UvMax);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static unsafe Texture2D Upload(int width, int height, byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
