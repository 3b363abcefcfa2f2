using System.Collections;
using System.Numerics;
using System.Xml;
using Velloran.Engine.Routines;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

public sealed partial class MoreGamesScript
{
    /// <summary>
    /// The loading routine, not yet started: shows the loading picture, lays the panel out, checks the
    /// server, fetches and reads the list, then each banner in turn, and shows them all at once. With no
    /// network it shows the no-network picture and asks nothing; a failed or unreadable list ends the load
    /// where the fault is met and says so, with a button that tries again (a slow list keeps the loading picture).
    /// </summary>
    public IEnumerator LoadMoreGames()
    {
        var log = Engine.Log;
        globalsScript.moreGamesOpen = true;
        moreGamesFailure?.SetActive(false);
        moreGamesStatus.SetActive(true);
        StatusImage.Sprite = moregames_loading_Sprite;
        ApplyOrientationLayout();
        // A wide canvas lays the panel out again before drawing.
        shape?.Invalidate();
        var camera = mainCamera?.SceneObject.Transform.Position ?? Vector3.Zero;
        SceneObject.Transform.Position = new Vector3(camera.X, camera.Y, -2);
        SceneObject.SetActive(true);

        var address = ContentHost.Address(contentHost, ListPath);
        var reachability = Engine.Reachability.Check(address);
        yield return reachability;
        if (!reachability.IsReachable)
        {
            log.Log($"MoreGames: no network ({reachability.Reason})");
            StatusImage.Sprite = moregames_error_Sprite;
            yield break;
        }

        var request = Engine.Http.Get(address);
        yield return request;
        if (!request.Succeeded)
        {
            log.Warning($"MoreGames: the list request to {address} failed: {request.Error}");
            ShowFailure(request.Status switch
            {
                0 => "The server did not send the list.",
                >= 200 and < 300 => "The server's answer could not be taken.",
                _ => $"The server answered HTTP {request.Status.ToString(System.Globalization.CultureInfo.InvariantCulture)}.",
            });
            yield break;
        }

        // Parsed on a pool thread: a large answer never stalls a frame.
        var body = request.Body!;
        var parse = BackgroundJob<(XmlDocument? Document, string? Error)>.Start(Engine.MainThread,
            () => (MoreGamesList.Parse(body, out var error), error));
        yield return parse;
        if (parse.Result.Document is not { } document)
        {
            log.Warning($"MoreGames: the list is not well-formed XML: {parse.Result.Error ?? parse.Error}");
            ShowFailure(UnreadableList);
            yield break;
        }
        var list = MoreGamesList.ListNode(document, out var fault);
        if (list is null)
        {
            log.Warning($"MoreGames: the list cannot be read: {fault}");
            ShowFailure(UnreadableList);
            yield break;
        }
        dictNode = list;
        if (MoreGamesList.ChildFault(list) is { } childFault)
        {
            log.Warning($"MoreGames: the list cannot be read: {childFault}");
            ShowFailure(UnreadableList);
            yield break;
        }

        var count = MoreGamesList.EntryCount(list.ChildNodes.Count);
        for (var x = 0; x < count; x++)
        {
            if (!MoreGamesList.TryReadEntry(list, x, out var bannerAddress, out var link, out var entryFault))
            {
                log.Warning($"MoreGames: the list cannot be read further: {entryFault}");
                ShowFailure(UnreadableList);
                yield break;
            }
            var banner = Engine.Http.Get(bannerAddress);
            yield return banner;
            var decoded = DecodeBanner(banner);
            yield return decoded;
            var (texture, bannerFault) = decoded.Result;
            if (texture is null)
                log.Warning($"MoreGames: banner {banner.Address} {bannerFault ?? decoded.Error}");
            moreGames.Add(BuildBanner(x, texture, link));
        }

        ListPanel.StackMoreGames(
            moreGamesHolder.GetRequiredComponent<LayoutRect>(),
            moreGamesHolderContent.GetRequiredComponent<LayoutRect>(),
            moreGames, BannerHeightSum(moreGames), moreGamesStatus);
        shape?.Invalidate();
        if (globalsScript.moreGamesOpen)
            ShowBanners(moreGames);
        yield return null;

        moreGamesScrollbar.GetRequiredComponent<Scrollbar>().Value = 1;
        if (!globalsScript.moreGamesOpen)
            ListPanel.ClearEntries(moreGames);
    }
}
