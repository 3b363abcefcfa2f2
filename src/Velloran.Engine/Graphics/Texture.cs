namespace Velloran.Engine.Graphics;

/// <summary>
/// An image: RGBA pixels, 8 bits each, rows from the top. The drawing backend uploads it when first drawn
/// and again whenever <see cref="Version"/> changes, keeps its own handle in <see cref="BackendHandle"/>,
/// and drops the CPU copy of the pixels after each upload (the size stays). <see cref="Release"/> ends the
/// texture's life: it is no longer drawn and the backend frees its GPU copy at the end of the frame.
/// A deferred texture knows its size at once and gets its pixels from a worker; the first read of
/// <see cref="Pixels"/> waits for them (or makes them itself when no worker has started yet). An on-demand
/// texture makes its pixels only when held (<see cref="Hold"/>, on a worker) or first drawn, and lets them
/// go, on the GPU too, when its last holder lets go; it stays drawable and is made again when next needed.
/// </summary>
public sealed class Texture
{
    private readonly Func<byte[]>? remake;
    private byte[]? pixels;
    private Lazy<Made>? pending;
    private bool making;
    private bool startOnly;
    private int holders;

    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
        Shape = PictureShape.Measure(pixels, width, height);
    }

    private Texture(string name, int width, int height, Func<byte[]> makePixels)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException("A texture needs a size.", nameof(width));
        Name = name;
        Width = width;
        Height = height;
        pending = Pending(makePixels);
    }

    private Texture(string name, int width, int height, Func<byte[]> makePixels, bool onDemand)
        : this(name, width, height, makePixels)
    {
        if (onDemand)
            remake = makePixels;
    }

    private sealed record Made(byte[] Pixels, int Level);

    // Pixels remade on demand are the same picture: the shape is measured the first time only. They are
    // made at the level last uploaded, so the halving is done here, on the worker.
    private Lazy<Made> Pending(Func<byte[]> makePixels)
    {
        var level = remake is null ? 0 : UploadLevel;
        return new(() =>
        {
            var made = Checked(makePixels(), Width, Height);
            Shape ??= PictureShape.Measure(made, Width, Height);
            return new Made(MipChain.Level(made, Width, Height, level), level);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A texture of a known size whose pixels are made on the thread pool, starting now. The maker must not
    /// throw and must return <paramref name="width"/> × <paramref name="height"/> RGBA pixels.
    /// </summary>
    public static Texture Deferred(string name, int width, int height, Func<byte[]> makePixels)
    {
        ArgumentNullException.ThrowIfNull(makePixels);
        var texture = new Texture(name, width, height, makePixels);
        texture.Prepare();
        return texture;
    }

    /// <summary>
    /// A texture of a known size whose pixels are made only when it is held or first read, and made again
    /// after its last holder let go. The maker must not throw and must return width × height RGBA pixels.
    /// </summary>
    public static Texture OnDemand(string name, int width, int height, Func<byte[]> makePixels)
    {
        ArgumentNullException.ThrowIfNull(makePixels);
        return new Texture(name, width, height, makePixels, onDemand: true);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The picture's solid body and corner radius, measured when its pixels were made; kept after they are dropped.</summary>
    public PictureShape? Shape { get; private set; }

    /// <summary>
    /// The CPU copy of the pixels, or null once the backend has uploaded them or the texture was released.
    /// For a deferred texture whose pixels are still being made, waits for them.
    /// </summary>
    public byte[]? Pixels
    {
        get
        {
            if (pending is { } work)
            {
                (pixels, PixelLevel) = work.Value;
                pending = null;
            }
            return pixels;
        }
    }

    public bool HasPixels => pixels is not null || pending is not null;

    /// <summary>
    /// How many times the CPU pixels were halved (<see cref="MipChain.LevelSize"/> gives their size); 0 for
    /// all but an on-demand texture made again after the backend uploaded it at a level.
    /// </summary>
    public int PixelLevel { get; private set; }

    /// <summary>The level the backend last uploaded an on-demand texture at; its pixels are made again at it.</summary>
    public int UploadLevel { get; set; }

    /// <summary>Whether <see cref="Pixels"/> can be read without waiting: made, or never deferred.</summary>
    public bool PixelsReady => pixels is not null || (pending?.IsValueCreated ?? false);

    /// <summary>Whether the picture takes memory now: pixels made or being made, or a GPU copy.</summary>
    public bool IsResident => pixels is not null || BackendHandle is not null || making || (pending?.IsValueCreated ?? false);

    /// <summary>True for an on-demand texture: it can let its pixels go and make them again.</summary>
    public bool CanReload => remake is not null;

    /// <summary>
    /// Set when the last holder of an on-demand texture let go while it was on the GPU: the backend frees
    /// the GPU copy at the end of the frame and calls <see cref="GpuCopyFreed"/>. The texture stays drawable.
    /// </summary>
    public bool IsUnloadPending { get; private set; }

    /// <summary>Set by <see cref="Release"/>: the texture is not drawn any more and its GPU copy is freed.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Bumped by <see cref="ReplacePixels"/> so the backend uploads the new pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's own object for this texture (for example a GPU texture id).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Gives the texture a new picture of the same size; the backend uploads it when next drawn.</summary>
    public void ReplacePixels(byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != Width * Height * 4)
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        ObjectDisposedException.ThrowIf(IsReleased, this);
        this.pixels = pixels;
        PixelLevel = 0;
        pending = null;
        Version++;
    }

    /// <summary>
    /// Marks the texture as needed by one more shown thing: an unload waiting for the end of the frame is
    /// called off, and pixels neither made nor on the GPU start being made on the thread pool.
    /// </summary>
    public void Hold()
    {
        holders++;
        IsUnloadPending = false;
        PrepareWork();
    }

    /// <summary>
    /// One holder no longer needs the texture. When none is left, an on-demand texture drops its pixels and
    /// its GPU copy (at the end of the frame) and will make them again when next held or drawn.
    /// </summary>
    public void LetGo()
    {
        if (holders == 0 || --holders > 0 || remake is null || IsReleased)
            return;
        pixels = null;
        pending = Pending(remake);
        making = false;
        if (BackendHandle is not null)
            IsUnloadPending = true;
    }

    /// <summary>Called by the backend once it has freed the GPU copy of a texture whose unload was pending.</summary>
    public void GpuCopyFreed()
    {
        IsUnloadPending = false;
        BackendHandle = null;
    }

    /// <summary>
    /// Starts making pixels that are neither made nor on the GPU on the thread pool, so that a draw soon
    /// after finds them ready; does nothing for a texture whose pixels are there or being made.
    /// </summary>
    public void Prepare()
    {
        startOnly = false;
        PrepareWork();
    }

    /// <summary>
    /// Like <see cref="Prepare"/>, for the scene's first frames only: pixels so made that neither a holder nor
    /// an explicit preparation claims by then are let go by <see cref="DropIfOnlyForStart"/>.
    /// </summary>
    public void PrepareForStart()
    {
        if (!making && pending is not null)
            startOnly = true;
        PrepareWork();
    }

    /// <summary>Lets go of the pixels made by <see cref="PrepareForStart"/> alone: not held, not prepared since, not on the GPU.</summary>
    public void DropIfOnlyForStart()
    {
        if (!startOnly)
            return;
        startOnly = false;
        if (holders > 0 || remake is null || IsReleased || BackendHandle is not null)
            return;
        pixels = null;
        pending = Pending(remake);
        making = false;
    }

    private void PrepareWork()
    {
        if (pending is not { } work || making || (BackendHandle is not null && !IsUnloadPending))
            return;
        StartMaking(work);
    }

    private void StartMaking(Lazy<Made> work)
    {
        making = true;
        ThreadPool.QueueUserWorkItem(static w => _ = w.Value, work, preferLocal: false);
    }

    /// <summary>
    /// For an on-demand texture whose GPU copy was made coarser than it is now drawn: makes its pixels again on
    /// the thread pool and bumps <see cref="Version"/>, so the backend uploads them once they are ready (it
    /// draws the coarse copy until then). Does nothing while they are being made, or for other textures.
    /// </summary>
    public void RemakePixels()
    {
        if (remake is null || IsReleased || pending is not null || pixels is not null)
            return;
        var work = Pending(remake);
        pending = work;
        Version++;
        StartMaking(work);
    }

    /// <summary>Drops the CPU copy of the pixels; the backend calls it once they are on the GPU.</summary>
    public void DiscardPixels()
    {
        pixels = null;
        pending = null;
    }

    /// <summary>
    /// Ends the texture's life: it is no longer drawn, its pixels are dropped at once, and the backend
    /// unloads its GPU copy at the end of the frame. Releasing twice does nothing more.
    /// </summary>
    public void Release()
    {
        IsReleased = true;
        pixels = null;
        pending = null;
    }

    private static byte[] Checked(byte[] made, int width, int height) =>
        made.Length == width * height * 4 ? made : throw new InvalidOperationException("The made pixels do not match the texture's size.");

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
