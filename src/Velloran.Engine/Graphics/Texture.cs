namespace Velloran.Engine.Graphics;

/// <summary>
/// An image in memory: RGBA pixels, 8 bits each, rows from the top. The drawing backend uploads it when
/// first drawn and again whenever <see cref="Version"/> changes; it keeps its own handle in
/// <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so the backend re-uploads the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's own object for this texture (for example a GPU texture id).</summary>
    public object? BackendHandle { get; set; }

    public void MarkChanged() => Version++;

    /// <summary>A texture of one colour, used for plain rectangles and as a stand-in for missing art.</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var px = new byte[width * height * 4];
        byte r = (byte)(color.R * 255), g = (byte)(color.G * 255), b = (byte)(color.B * 255), a = (byte)(color.A * 255);
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        return new Texture(name, width, height, px);
    }
}
