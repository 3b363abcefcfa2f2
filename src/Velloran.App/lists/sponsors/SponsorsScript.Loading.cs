using System.Collections;
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Logging;
using Velloran.Engine.Network;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

public sealed partial class SponsorsScript
{
    public static readonly Color EvenRowColor = new(0.9882353f, 0.75686276f, 0.16078432f, 1);
    public static readonly Color OddRowColor = new(0.9764706f, 0.28627452f, 0.29803923f, 1);
    public const int NameFontSize = 40;

    // Cached logos decoded at once ahead of the row being built: enough to keep the rows flowing, few
    // enough that a list of huge images never holds more than a handful of full decodes at a time.
    private const int ReadAhead = 8;

    /// <summary>The loading routine, not yet started: clear, ask for a pull, wait, build one row per sponsor, stack.</summary>
    public IEnumerator LoadSponsors()
    {
        foreach (var step in ListPanel.BeginLoad(moreGames, moreGamesStatus, moreGamesStatusText, sheetDataLoader))
            yield return step;

        var content = Content;
        content.LocalScale = Vector2.Zero;
        var cache = new LogoCache(Engine.Storage, Engine.MainThread);
        cache.CreateFolder();
        var logos = new List<ImageElement>();
        // The list object taken now is read to the end, whatever a pull puts in the global list meanwhile.
        var records = globalsScript.sponsorsDB ?? [];

        // Cached files are read and decoded in the background a few rows ahead; downloads go one at a time.
        var names = new string[records.Count];
        for (var x = 0; x < records.Count; x++)
            names[x] = LogoCache.FileName(records[x].ImageURL);
        var reads = new BackgroundJob<LogoResult>?[records.Count];
        var written = new HashSet<string>();

        for (var x = 0; x < records.Count; x++)
        {
            for (var ahead = x; ahead < Math.Min(records.Count, x + ReadAhead); ahead++)
                reads[ahead] ??= cache.Read(names[ahead]);
            var record = records[x];
            var read = reads[x]!;
            reads[x] = null;
            yield return read;
            var logo = read.Result;
            if (logo is not { Cached: true } && written.Contains(names[x]))
            {
                // An earlier row of this load wrote the file this row shares.
                var again = cache.Read(names[x]);
                yield return again;
                logo = again.Result;
            }
            if (logo is not { Cached: true })
            {
                var request = Engine.Http.Get(record.ImageURL ?? "");
                yield return request;
                if (request.Succeeded)
                {
                    var store = cache.Store(names[x], request.Body!);
                    yield return store;
                    logo = store.Result ?? new LogoResult(false, null, store.Error);
                    if (logo.Texture is not null)
                        written.Add(names[x]);
                }
                else
                    logo = new LogoResult(false, null, request.Error);
            }
            if (logo?.Error is { } error)
                Engine.Log.Warning($"Sponsor logo of '{LogValue.Escape(record.SponsorName)}' from '{LogValue.Escape(SafeAddress.Of(record.ImageURL ?? ""))}': {LogValue.Escape(error)}");

            var row = BuildRow(x, record, logo?.Texture);
            moreGames.Add(row.Row);
            logos.Add(row.Logo);
        }

        ListPanel.Stack(moreGamesHolder.GetRequiredComponent<LayoutRect>(), content, moreGames,
            ListPanel.SponsorsContentOffsetMin(moreGames.Count), moreGamesStatus);
        cards?.Invalidate();
        foreach (var logo in logos)
            logo.Enabled = true;
        yield return null;

        content.LocalScale = Vector2.One;
        yield return null;

        moreGamesScrollbar.GetRequiredComponent<Scrollbar>().Value = 1;
    }

    private (SceneObject Row, ImageElement Logo) BuildRow(int x, vlrSponsorsDOB record, Texture? texture)
    {
        var even = x % 2 == 0;
        var row = new SceneObject("Sponsor" + x, moreGamesHolderContent);
        var rect = row.AddComponent(new LayoutRect());
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.LocalScale = Vector2.One;
        row.AddComponent(new ImageElement { Color = even ? EvenRowColor : OddRowColor, RaycastTarget = true });
        MoreGamesEntryScript.MakeClickable(row, record.LinkURL);

        var logoObject = new SceneObject("Logo", row);
        var logoRect = logoObject.AddComponent(new LayoutRect { AnchorMin = new Vector2(0.015f, 0.05f), AnchorMax = new Vector2(0.3f, 0.95f) });
        logoRect.Pivot = new Vector2(0, 1);
        logoRect.OffsetMin = Vector2.Zero;
        logoRect.OffsetMax = Vector2.Zero;
        var logo = logoObject.AddComponent(new ImageElement
        {
            Sprite = texture is null ? placeholderLogo : LogoCache.ShownSprite(texture),
            PreserveAspect = true,
            RaycastTarget = false,
            Enabled = false,
        });
        if (texture is not null)
            logoObject.AddComponent(new TextureOwner(texture));

        var nameObject = new SceneObject("Name", row);
        var nameRect = nameObject.AddComponent(new LayoutRect { AnchorMin = new Vector2(0.2f, 0), AnchorMax = Vector2.One });
        nameRect.OffsetMin = Vector2.Zero;
        nameRect.OffsetMax = Vector2.Zero;
        nameRect.LocalScale = Vector2.One;
        nameObject.AddComponent(new TextElement
        {
            Text = record.SponsorName ?? "",
            Font = globalsScript.font_segasaturn,
            FontSize = NameFontSize,
            BestFit = false,
            Alignment = TextAnchor.MiddleCenter,
            Color = even ? Color.Black : Color.White,
        });
        return (row, logo);
    }
}
