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

    /// <summary>
    /// Shows the rows of the list as it is now, in this frame: rows already built are refilled where their
    /// sponsor changed, missing ones built, extra ones destroyed; with <paramref name="keepView"/> the list
    /// keeps its scroll, otherwise it starts at its top. Then the logos still missing are loaded.
    /// </summary>
    private void ShowSponsors(bool keepView)
    {
        shownFrom = globalsScript.sponsorsDB;
        var records = globalsScript.sponsorsDB ?? [];
        var content = Content;
        var scrolled = keepView ? content.OffsetMax.Y : 0;
        for (var x = 0; x < records.Count; x++)
        {
            if (x < moreGames.Count)
                Refill(moreGames[x], records[x]);
            else
                moreGames.Add(BuildRow(x, records[x]));
        }
        for (var x = moreGames.Count - 1; x >= records.Count; x--)
        {
            moreGames[x].Destroy();
            moreGames.RemoveAt(x);
        }

        var holder = moreGamesHolder.GetRequiredComponent<LayoutRect>();
        var contentMin = ListPanel.SponsorsContentOffsetMin(moreGames.Count);
        ListPanel.Stack(holder, content, moreGames, contentMin, null);
        var s = Math.Clamp(scrolled, 0, Math.Max(0, -contentMin.Y - holder.CanvasBounds.Height));
        content.OffsetMin = contentMin + new Vector2(0, s);
        content.OffsetMax = new Vector2(0, s);
        cards?.Invalidate();
        content.LocalScale = Vector2.One;
        if (!keepView)
            moreGamesScrollbar.GetRequiredComponent<Scrollbar>().Value = 1;

        // "Loading..." only while there are no sponsors at all.
        moreGamesStatus.SetActive(records.Count == 0);
        if (records.Count == 0)
            moreGamesStatusText.GetRequiredComponent<TextElement>().Text = "Loading...";
        StartLoad(LoadSponsors());
    }

    // Puts another sponsor in a built row; a new logo address gives the row a new logo still to load.
    private void Refill(SceneObject row, vlrSponsorsDOB record)
    {
        var info = row.GetRequiredComponent<SponsorRow>();
        if (info.Shows(record))
            return;
        row.FindChild("Name")!.GetRequiredComponent<TextElement>().Text = record.SponsorName ?? "";
        row.GetRequiredComponent<MoreGamesEntryScript>().gameURL = record.LinkURL;
        if (info.imageURL != record.ImageURL)
        {
            // The logo keeps its place and its turn in drawing (under the name); the placeholder shows until the new one loads.
            ShowLogo(row, null);
            info.logoDone = false;
        }
        (info.name, info.imageURL, info.linkURL) = (record.SponsorName ?? "", record.ImageURL, record.LinkURL);
    }

    /// <summary>The logo routine, not yet started: reads or downloads, in row order, each logo the rows still lack.</summary>
    public IEnumerator LoadSponsors()
    {
        var cache = Cache;
        cache.CreateFolder();
        var rows = moreGames.Where(static r => !r.GetRequiredComponent<SponsorRow>().logoDone).ToList();

        // Cached files are read and decoded in the background a few rows ahead; downloads go one at a time.
        var names = new string[rows.Count];
        for (var x = 0; x < rows.Count; x++)
            names[x] = LogoCache.FileName(rows[x].GetRequiredComponent<SponsorRow>().imageURL);
        var reads = new BackgroundJob<LogoResult>?[rows.Count];
        var written = new HashSet<string>();

        for (var x = 0; x < rows.Count; x++)
        {
            for (var ahead = x; ahead < Math.Min(rows.Count, x + ReadAhead); ahead++)
                reads[ahead] ??= cache.Read(names[ahead]);
            var info = rows[x].GetRequiredComponent<SponsorRow>();
            var read = reads[x]!;
            reads[x] = null;
            yield return read;
            var logo = cache.Take(read);
            if (logo is not { Cached: true } && written.Contains(names[x]))
            {
                // An earlier row of this load wrote the file this row shares.
                var again = cache.Read(names[x]);
                yield return again;
                logo = cache.Take(again);
            }
            if (logo is not { Cached: true })
            {
                var request = Engine.Http.Get(info.imageURL ?? "");
                yield return request;
                if (request.Succeeded)
                {
                    var store = cache.Store(names[x], request.Body!);
                    yield return store;
                    logo = cache.Take(store) ?? new LogoResult(false, null, store.Error);
                    if (logo.Texture is not null)
                        written.Add(names[x]);
                }
                else
                    logo = new LogoResult(false, null, request.Error);
            }
            if (logo?.Error is { } error)
                Engine.Log.Warning($"Sponsor logo of '{LogValue.Escape(info.name)}' from '{LogValue.Escape(SafeAddress.Of(info.imageURL ?? ""))}': {LogValue.Escape(error)}");
            SetLogo(rows[x], logo?.Texture);
        }
    }

    // The row takes the texture (or keeps the placeholder) and owns it from now on.
    private void SetLogo(SceneObject row, Texture? texture)
    {
        row.GetRequiredComponent<SponsorRow>().logoDone = true;
        if (texture is not null)
            ShowLogo(row, texture);
    }

    // The row's logo shows the texture, or the placeholder for none; a texture shown before is released.
    private void ShowLogo(SceneObject row, Texture? texture)
    {
        var logoObject = row.FindChild("Logo")!;
        logoObject.GetRequiredComponent<ImageElement>().Sprite = texture is null ? placeholderLogo : LogoCache.ShownSprite(texture);
        logoObject.GetRequiredComponent<TextureOwner>().Replace(texture);
    }

    private SceneObject BuildRow(int x, vlrSponsorsDOB record)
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
        row.AddComponent(new SponsorRow { name = record.SponsorName ?? "", imageURL = record.ImageURL, linkURL = record.LinkURL });

        BuildLogo(row);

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
        return row;
    }

    private void BuildLogo(SceneObject row)
    {
        var logoObject = new SceneObject("Logo", row);
        var logoRect = logoObject.AddComponent(new LayoutRect { AnchorMin = new Vector2(0.015f, 0.05f), AnchorMax = new Vector2(0.3f, 0.95f) });
        logoRect.Pivot = new Vector2(0, 1);
        logoRect.OffsetMin = Vector2.Zero;
        logoRect.OffsetMax = Vector2.Zero;
        logoObject.AddComponent(new ImageElement { Sprite = placeholderLogo, PreserveAspect = true, RaycastTarget = false });
        logoObject.AddComponent(new TextureOwner(null));
    }
}
