using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Velloran.Engine.Graphics;
using Velloran.Engine.Core;
using Velloran.Engine.Routines;
using Velloran.Engine.Storage;

namespace Quillmoor.Velloran;

/// <summary>
/// The sponsors' logo cache: the folder "sponsors/" in the data folder, one PNG file per logo, named after
/// the last segment of its address. A file is written once, whole or not at all, and never replaced; while
/// it exists it is read instead of the network. Reading, decoding, encoding and writing run off the main
/// thread. Nothing an address holds can name a file outside the folder. A read or store stays the cache's
/// until its result is taken; those let go of instead release their texture, now or when they land.
/// </summary>
public sealed class LogoCache
{
    /// <summary>Longest file name taken from an address as it is; longer ones are hashed.</summary>
    public const int MaxNameLength = 120;

    /// <summary>Largest logo decoded, in pixels; a bigger declared image gives the placeholder.</summary>
    public const long MaxLogoPixels = 2048L * 2048L;

    /// <summary>The square of the logo texture a row shows, measured from its lower-left corner.</summary>
    public const int ShownSize = 250;

    private const string ForbiddenCharacters = "<>:\"/\\|?*";

    private readonly MainThreadQueue mainThread;
    private readonly DataFolder storage;
    private readonly List<Texture> made = [];
    private readonly List<BackgroundJob<LogoResult>> open = [];

    public LogoCache(DataFolder storage, MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(storage);
        Folder = FolderPath(storage.Path);
        this.mainThread = mainThread;
        this.storage = storage;
    }

    /// <summary>The cache folder's path, ending in "/", with every "\" turned into "/".</summary>
    public string Folder { get; }

    /// <summary>Logo textures this cache made that are not released yet, for the memory check.</summary>
    public int LiveTextures
    {
        get
        {
            lock (made)
            {
                made.RemoveAll(static t => t.IsReleased);
                return made.Count;
            }
        }
    }

    public static string FolderPath(string dataFolder) => Path.Combine(dataFolder, "sponsors/").Replace('\\', '/');

    /// <summary>
    /// The cache file name of a logo address: its last segment (query and fragment left out), or, when that
    /// is absent or not a safe file name, a hash of the whole address plus ".png".
    /// </summary>
    public static string FileName(string? imageUrl)
    {
        var address = imageUrl ?? "";
        var end = address.IndexOfAny(['?', '#']);
        var path = end < 0 ? address : address[..end];
        var name = path[(path.LastIndexOf('/') + 1)..];
        return IsSafeName(name) ? name : HashedName(address);
    }

    public string PathOf(string fileName) => Folder + fileName;

    private static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name.Length > MaxNameLength || name is "." or "..")
            return false;
        if (name.Contains("%2F", StringComparison.OrdinalIgnoreCase) || name.Contains("%5C", StringComparison.OrdinalIgnoreCase))
            return false;
        foreach (var c in name)
            if (char.IsControl(c) || ForbiddenCharacters.Contains(c))
                return false;
        // Names the file systems treat specially: trailing dots or spaces, or a hidden or temporary look.
        return name[^1] is not ('.' or ' ') && name[0] != '.';
    }

    private static string HashedName(string address) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address)))[..32] + ".png";

    /// <summary>Reads and decodes the cached file of a logo, if there is one (found = false otherwise).</summary>
    public BackgroundJob<LogoResult> Read(string fileName)
    {
        var path = PathOf(fileName);
        return Opened(BackgroundJob<LogoResult>.Start(mainThread, () =>
        {
            if (!File.Exists(path))
                return LogoResult.NotCached;
            var image = ImageCodec.Decode("logo:" + fileName, File.ReadAllBytes(path), out var error, MaxLogoPixels);
            return new LogoResult(true, image is null ? null : Made(ShownPart(image)), image is null ? $"cached file {path}: {error}" : null);
        }));
    }

    /// <summary>
    /// Decodes a downloaded logo and, when it is a picture, writes it to the cache as PNG (a temporary file
    /// in the folder, then a rename that never replaces a file already there; a cache folder that is a link gets nothing). Anything else writes nothing.
    /// </summary>
    public BackgroundJob<LogoResult> Store(string fileName, byte[] body)
    {
        var path = PathOf(fileName);
        var data = storage;
        return Opened(BackgroundJob<LogoResult>.Start(mainThread, () =>
        {
            var image = ImageCodec.Decode("logo:" + fileName, body, out var error, MaxLogoPixels);
            if (image is null)
                return new LogoResult(false, null, error);
            return new LogoResult(false, Made(ShownPart(image)), Write(data, path, image));
        }));
    }

    /// <summary>The result of a finished read or store, now the caller's (its texture with it).</summary>
    public LogoResult? Take(BackgroundJob<LogoResult> job)
    {
        open.Remove(job);
        return job.Result;
    }

    /// <summary>Lets go of every read and store whose result was not taken: their textures are released now or when they land.</summary>
    public void DropPending()
    {
        foreach (var job in open)
            job.Abandon(static logo => logo.Texture?.Release());
        open.Clear();
    }

    private BackgroundJob<LogoResult> Opened(BackgroundJob<LogoResult> job)
    {
        open.Add(job);
        return job;
    }

    /// <summary>Creates the cache folder (nothing happens if it exists).</summary>
    public BackgroundJob<bool> CreateFolder()
    {
        var folder = Folder;
        return BackgroundJob<bool>.Start(mainThread, () => Directory.CreateDirectory(folder).Exists);
    }

    // Any thread: the texture counts as live until it is released.
    private Texture Made(Texture texture)
    {
        lock (made)
        {
            made.RemoveAll(static t => t.IsReleased);
            made.Add(texture);
        }
        return texture;
    }

    // Writes the PNG whole or not at all, never replacing a file and never through a linked folder; says
    // why it could not (the logo is still shown then).
    private static string? Write(DataFolder storage, string path, Texture texture)
    {
        try
        {
            storage.Write(path, ImageCodec.EncodePng(texture.Width, texture.Height, texture.Pixels!), replace: false);
            return null;
        }
        catch (IOException) when (File.Exists(path))
        {
            // Written meanwhile for another row with the same name: that file stays.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"not cached ({e.Message})";
        }
    }

    /// <summary>
    /// The part of a decoded logo a row can ever show, the lower-left 250 × 250 square (the whole of a smaller
    /// side), as a texture of its own: a row keeps at most 250 × 250 pixels whatever size the image had.
    /// </summary>
    public static Texture ShownPart(Texture image)
    {
        int w = Math.Min(ShownSize, image.Width), h = Math.Min(ShownSize, image.Height);
        if (w == image.Width && h == image.Height)
            return image;
        var source = image.Pixels!;
        var pixels = new byte[w * h * 4];
        // Rows run from the top, so the lower-left square is the last h rows, first w pixels of each.
        for (var y = 0; y < h; y++)
            Buffer.BlockCopy(source, ((image.Height - h + y) * image.Width) * 4, pixels, y * w * 4, w * 4);
        return new Texture(image.Name, w, h, pixels);
    }

    /// <summary>The rectangle of a logo that a row shows: the lower-left 250 × 250 square, or the whole of a smaller side.</summary>
    public static RectF ShownRect(Texture texture) =>
        new(0, 0, Math.Min(ShownSize, texture.Width), Math.Min(ShownSize, texture.Height));

    public static Sprite ShownSprite(Texture texture) => new(texture.Name, texture, ShownRect(texture), new Vector2(0.5f, 1));
}

/// <summary>
/// A logo read from the cache or a download: whether a cache file was there, the picture, and what went
/// wrong (without a picture: why there is none; with one: why it was not cached).
/// </summary>
public sealed record LogoResult(bool Cached, Texture? Texture, string? Error)
{
    public static readonly LogoResult NotCached = new(false, null, null);
}
