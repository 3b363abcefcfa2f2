using System.Numerics;
using Raylib_cs;
using Velloran.Desktop.Backend;
using Velloran.Engine.Graphics;
using Color = Velloran.Engine.Graphics.Color;

namespace Velloran.Bench;

/// <summary>
/// The main menu's draw list as the backend presents it, saved to a file: every quad it draws (quads the
/// renderer skips left out) with its corners, texture coordinates and tint, and each texture's pixels read
/// back from the GPU. The memory anchor replays it (<see cref="MenuReplay"/>), so it holds what the menu
/// shows and nothing else.
/// </summary>
internal static class MenuRecording
{
    public sealed record Quad(int Texture, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 UvMin, Vector2 UvMax, Color Color);

    public sealed record Recorded(List<(int Width, int Height, byte[] Pixels)> Textures, List<Quad> Quads);

    /// <summary>Runs the app's scene to its menu in a window, then writes the menu's frame to <paramref name="path"/>.</summary>
    public static int Record(string path)
    {
        using var app = BenchApp.Open(new Velloran.Engine.Scenes.EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "velloran-bench-" + Guid.NewGuid().ToString("N")),
        });
        if (!app.RunToMenu())
            return 1;
        app.Frames(60);
        var ids = new Dictionary<Texture, int>();
        var recorded = new Recorded([], []);
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        foreach (var c in app.Loop.DrawList.Commands)
        {
            if (c.Kind != DrawCommandKind.Quad || DesktopPlainFrame.Skipped(c, width, height))
                continue;
            var index = -1;
            if (c.Texture is { } t && !ids.TryGetValue(t, out index))
            {
                index = recorded.Textures.Count;
                ids[t] = index;
                recorded.Textures.Add((t.Width, t.Height, ReadBack(t)));
            }
            recorded.Quads.Add(new Quad(index, c.P0, c.P1, c.P2, c.P3, c.UvMin, c.UvMax, c.Color));
        }
        Write(path, recorded);
        return 0;
    }

    private static unsafe byte[] ReadBack(Texture t)
    {
        if (t.BackendHandle is not GpuTexture gpu)
            return t.Pixels ?? new byte[t.Width * t.Height * 4];
        var image = Raylib.LoadImageFromTexture(gpu.Texture);
        try
        {
            return new ReadOnlySpan<byte>(image.Data, t.Width * t.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Write(string path, Recorded r)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(r.Textures.Count);
        foreach (var (tw, th, px) in r.Textures)
        {
            w.Write(tw);
            w.Write(th);
            w.Write(px);
        }
        w.Write(r.Quads.Count);
        foreach (var q in r.Quads)
        {
            w.Write(q.Texture);
            foreach (var v in (Vector2[])[q.P0, q.P1, q.P2, q.P3, q.UvMin, q.UvMax])
            {
                w.Write(v.X);
                w.Write(v.Y);
            }
            w.Write(q.Color.R);
            w.Write(q.Color.G);
            w.Write(q.Color.B);
            w.Write(q.Color.A);
        }
    }

    public static Recorded Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var recorded = new Recorded([], []);
        for (var n = r.ReadInt32(); n > 0; n--)
        {
            var (tw, th) = (r.ReadInt32(), r.ReadInt32());
            recorded.Textures.Add((tw, th, r.ReadBytes(tw * th * 4)));
        }
        for (var n = r.ReadInt32(); n > 0; n--)
        {
            var texture = r.ReadInt32();
            var v = new Vector2[6];
            for (var i = 0; i < v.Length; i++)
                v[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
            recorded.Quads.Add(new Quad(texture, v[0], v[1], v[2], v[3], v[4], v[5], new Color(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle())));
        }
        return recorded;
    }
}
