using System.Collections;
using Velloran.Engine.Graphics;
using Velloran.Engine.Logging;
using Velloran.Engine.Network;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The sponsors strip: a few sponsors at a time with their logos from the logo cache (downloaded and
/// cached when missing), the next few every <see cref="PageSeconds"/>. The logos are loaded again only
/// when a refresh brings a different sponsor list; logos that could not be had are tried again every ten
/// minutes. Every texture it made is released when it is no longer shown or the strip goes.
/// </summary>
public sealed class SponsorStripScript : Component
{
    public const double PageSeconds = 10;
    public const double RetrySeconds = 600;

    public GlobalsScript globalsScript = null!;
    internal List<(ImageElement Logo, TextElement Name)> tiles = [];

    private readonly Dictionary<string, Texture> logos = new(StringComparer.Ordinal);
    private List<vlrSponsorsDOB> sponsors = [];
    private object? listRead;
    private string? signature;
    private Routine? loading;
    private LogoCache? cache;
    private double pageTimer = PageSeconds;
    private double retryTimer = RetrySeconds;
    private int page;
    private bool missing;
    private int used;

    /// <summary>Logo textures held now (one per distinct cache file).</summary>
    public int LogoCount => logos.Count;

    /// <summary>Sponsor names on the strip now.</summary>
    public IEnumerable<string> ShownNames => tiles.Where(static t => t.Name.SceneObject.Parent!.ActiveSelf).Select(static t => t.Name.Text);

    public int PageCount => Math.Max(1, (sponsors.Count + used - 1) / Math.Max(1, used));

    protected override void OnUpdate()
    {
        var list = globalsScript.sponsorsDB;
        if (!ReferenceEquals(list, listRead))
        {
            listRead = list;
            var next = list ?? [];
            var sign = string.Join('\n', next.Select(static s => s.SponsorName + "\t" + s.ImageURL));
            if (sign != signature)
            {
                signature = sign;
                sponsors = next;
                page = 0;
                Reload();
            }
        }
        retryTimer -= Engine.Clock.DeltaTime;
        if (retryTimer <= 0)
        {
            retryTimer = RetrySeconds;
            if (missing && loading is null)
                loading = StartRoutine(Load(sponsors));
        }
        pageTimer -= Engine.Clock.DeltaTime;
        if (pageTimer <= 0)
        {
            pageTimer = PageSeconds;
            page = (page + 1) % PageCount;
            Show();
        }
    }

    protected override void OnDestroy()
    {
        cache?.DropPending();
        foreach (var texture in logos.Values)
            texture.Release();
        logos.Clear();
    }

    private void Reload()
    {
        if (loading is not null)
            StopRoutine(loading);
        // A logo the stopped load was still reading is released when it lands.
        cache?.DropPending();
        // Logos of sponsors no longer listed are let go; the rest stay.
        var keep = sponsors.Select(static s => LogoCache.FileName(s.ImageURL)).ToHashSet(StringComparer.Ordinal);
        foreach (var name in logos.Keys.Where(n => !keep.Contains(n)).ToList())
        {
            logos[name].Release();
            logos.Remove(name);
        }
        Show();
        loading = StartRoutine(Load(sponsors));
    }

    private IEnumerator Load(List<vlrSponsorsDOB> records)
    {
        var cache = this.cache ??= new LogoCache(Engine.Storage, Engine.MainThread);
        yield return cache.CreateFolder();
        missing = false;
        foreach (var record in records)
        {
            var name = LogoCache.FileName(record.ImageURL);
            if (logos.ContainsKey(name))
                continue;
            var read = cache.Read(name);
            yield return read;
            var logo = cache.Take(read);
            if (logo is not { Cached: true } && !string.IsNullOrEmpty(record.ImageURL))
            {
                var request = Engine.Http.Get(record.ImageURL);
                yield return request;
                if (request.Succeeded)
                {
                    var store = cache.Store(name, request.Body!);
                    yield return store;
                    logo = cache.Take(store) ?? new LogoResult(false, null, store.Error);
                }
                else
                {
                    logo = new LogoResult(false, null, request.Error);
                }
            }
            if (logo?.Error is { } error)
                Engine.Log.Warning($"Venue: logo of '{LogValue.Escape(record.SponsorName)}' from '{LogValue.Escape(SafeAddress.Of(record.ImageURL ?? ""))}': {LogValue.Escape(error)}");
            if (logo?.Texture is { } texture)
            {
                // Another record sharing the file may have loaded it meanwhile.
                if (!logos.TryAdd(name, texture))
                    texture.Release();
                Show();
            }
            else
            {
                missing = true;
            }
        }
        loading = null;
    }

    /// <summary>Places <paramref name="count"/> tiles side by side in a box of the strip; the others stand hidden.</summary>
    internal void Lay(RectF box, int count, float canvasHeight)
    {
        used = Math.Min(count, tiles.Count);
        var body = VenueStyle.Body(canvasHeight);
        var w = box.Width / Math.Max(1, used);
        var nameH = body * 1.3f;
        for (var i = 0; i < used; i++)
        {
            var (logo, text) = tiles[i];
            var tile = text.SceneObject.Parent!;
            VenueKit.Box(tile, new RectF(box.X + i * w, box.Y, w, box.Height));
            VenueKit.Box(logo.SceneObject, new RectF(body * 0.4f, nameH, w - body * 0.8f, box.Height - nameH - body * 0.15f));
            VenueKit.Box(text.SceneObject, new RectF(body * 0.2f, 0, w - body * 0.4f, nameH));
            text.FontSize = body;
        }
        page = 0;
        Show();
    }

    private void Show()
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            var at = page * used + i;
            var (logo, text) = tiles[i];
            var tile = text.SceneObject.Parent!;
            var has = i < used && at < sponsors.Count;
            if (tile.ActiveSelf != has)
                tile.SetActive(has);
            if (!has)
                continue;
            var record = sponsors[at];
            VenueKit.Set(text, record.SponsorName ?? "");
            var sprite = logos.TryGetValue(LogoCache.FileName(record.ImageURL), out var texture) ? LogoCache.ShownSprite(texture) : null;
            if (logo.Sprite?.Texture != sprite?.Texture)
                logo.Sprite = sprite;
            logo.Enabled = sprite is not null;
            // Without a logo the name takes the whole tile, on up to two lines.
            var nameBox = text.SceneObject.GetRequiredComponent<LayoutRect>();
            var tileRect = tile.GetRequiredComponent<LayoutRect>().SizeDelta;
            var nameH = sprite is null ? tileRect.Y : text.FontSize * 1.3f;
            if (nameBox.SizeDelta.Y != nameH)
            {
                nameBox.SizeDelta = new System.Numerics.Vector2(nameBox.SizeDelta.X, nameH);
                text.Wrap = sprite is null;
                text.Ellipsis = sprite is not null;
            }
        }
    }
}
