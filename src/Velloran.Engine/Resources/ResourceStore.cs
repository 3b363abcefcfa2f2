using System.Numerics;
using Velloran.Engine.Audio;
using Velloran.Engine.Graphics;
using Velloran.Engine.Logging;
using Velloran.Engine.Text;

namespace Velloran.Engine.Resources;

/// <summary>
/// The app's own files under its assets folder, loaded by path and kept. A missing or broken file gives
/// one warning line naming it and no resource (null); the app goes on without it. Images are read to their
/// header at once and decoded only while something shown needs them (see <see cref="Texture.OnDemand"/>);
/// one whose pixels then fail to decode stays transparent, with the warning line.
/// </summary>
public sealed class ResourceStore
{
    private readonly string root;
    private readonly DebugLog log;
    private readonly Dictionary<string, Texture?> textures = [];
    private readonly Dictionary<string, Sprite?> sprites = [];
    private readonly Dictionary<string, SoundClip?> clips = [];
    private readonly Dictionary<string, Font?> fonts = [];

    internal ResourceStore(string root, DebugLog log)
    {
        this.root = Path.GetFullPath(root);
        this.log = log;
    }

    public string Root => root;

    /// <summary>The full path of a resource, or null if the path would leave the assets folder.</summary>
    public string? FullPath(string path)
    {
        var full = Path.GetFullPath(Path.Combine(root, path));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string path) => FullPath(path) is { } p && File.Exists(p);

    public byte[]? ReadBytes(string path)
    {
        var full = FullPath(path);
        try
        {
            if (full is not null && File.Exists(full))
                return File.ReadAllBytes(full);
        }
        catch (IOException e)
        {
            log.Warning($"Cannot read resource '{path}': {e.Message}");
            return null;
        }
        log.Warning($"Missing resource '{path}'.");
        return null;
    }

    public string? ReadText(string path) => ReadBytes(path) is { } b ? System.Text.Encoding.UTF8.GetString(b) : null;

    public Texture? LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var cached))
            return cached;
        Texture? texture = null;
        if (ReadBytes(path) is { } bytes)
        {
            // Decoded when a shown screen holds it (on the thread pool) or when first drawn.
            var log = this.log;
            texture = ImageCodec.DecodeLater(path, bytes, problem => log.Warning($"Broken image resource '{path}': {problem}."), out var error);
            if (texture is null)
                log.Warning($"Broken image resource '{path}': {error}.");
        }
        textures[path] = texture;
        return texture;
    }

    /// <summary>A sprite of a whole image file, pivot at its centre unless given.</summary>
    public Sprite? LoadSprite(string path, float pixelsPerUnit = 1f, Vector2? pivot = null)
    {
        var key = $"{path}|{pixelsPerUnit}|{pivot}";
        if (sprites.TryGetValue(key, out var cached))
            return cached;
        var texture = LoadTexture(path);
        var sprite = texture is null ? null : new Sprite(Path.GetFileNameWithoutExtension(path), texture, null, pivot, pixelsPerUnit);
        sprites[key] = sprite;
        return sprite;
    }

    public SoundClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var cached))
            return cached;
        SoundClip? clip = null;
        if (ReadBytes(path) is { } bytes)
        {
            clip = SoundClip.FromWav(Path.GetFileNameWithoutExtension(path), bytes);
            if (clip is null)
                log.Warning($"Broken sound resource '{path}': not a PCM WAV file.");
        }
        clips[path] = clip;
        return clip;
    }

    /// <summary>
    /// A font resource by its path without extension ("Fonts/NAME"), as NAME.ttf or NAME.otf; none if
    /// there is no such file or it is not a font. Missing fonts give no warning: texts fall back.
    /// </summary>
    public Font? LoadFont(string path)
    {
        if (fonts.TryGetValue(path, out var cached))
            return cached;
        Font? font = null;
        foreach (var ext in new[] { ".ttf", ".otf" })
        {
            var full = FullPath(path + ext);
            if (full is null || !File.Exists(full))
                continue;
            font = Font.FromFile(full);
            if (font is null)
                log.Warning($"Font resource '{path}{ext}' is not a font.");
            break;
        }
        fonts[path] = font;
        return font;
    }
}
