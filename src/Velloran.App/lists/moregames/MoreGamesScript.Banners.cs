using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Network;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

public sealed partial class MoreGamesScript
{
    /// <summary>The part of a banner picture that is shown, measured from its lower-left corner.</summary>
    public const float BannerWidth = 336;
    public const float BannerHeight = 71;

    /// <summary>Banners are small; a picture with more pixels than this is refused before it is decoded.</summary>
    public const long MaxBannerPixels = 2048L * 2048L;

    /// <summary>
    /// One banner entry under the content: the decoded picture (or the stand-in when there is none), kept
    /// hidden until the list is complete, stretched over the content until the stacking pass gives it its
    /// slot, and clickable with the entry's link. The entry owns its picture: destroying it releases it.
    /// </summary>
    private SceneObject BuildBanner(int x, Texture? texture, string link)
    {
        var entry = new SceneObject("MoreGamesBanner" + x, moreGamesHolderContent);
        var rect = entry.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, LocalScale = Vector2.One });
        rect.Pivot = new Vector2(0, 1);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        var sprite = moregames_missingBanner_Sprite;
        if (texture is not null)
        {
            entry.AddComponent(new TextureOwner(texture));
            // A picture smaller than a banner shows whole rather than reaching past its edge.
            var shown = new RectF(0, 0, MathF.Min(BannerWidth, texture.Width), MathF.Min(BannerHeight, texture.Height));
            sprite = new Sprite(texture.Name, texture, shown, new Vector2(0.5f, 1));
        }
        entry.AddComponent(new ImageElement { Sprite = sprite, PreserveAspect = true, Enabled = false });
        MoreGamesEntryScript.MakeClickable(entry, link);
        return entry;
    }

    /// <summary>Decodes a banner's answer on a pool thread: the picture, or null and why there is none.</summary>
    private BackgroundJob<(Texture? Texture, string? Error)> DecodeBanner(HttpRequest answer)
    {
        var address = answer.Address;
        if (!answer.Succeeded || answer.Body is not { } body)
        {
            var error = $"could not be fetched: {answer.Error}";
            return BackgroundJob<(Texture?, string?)>.Start(Engine.MainThread, () => (null, error));
        }
        return BackgroundJob<(Texture?, string?)>.Start(Engine.MainThread, () =>
        {
            var texture = ImageCodec.Decode("banner " + address, body, out var error, MaxBannerPixels);
            return (texture, texture is null ? $"is not a usable image: {error}" : null);
        });
    }

    /// <summary>
    /// The height the banners need at the content's width: the sum of each entry's width times its
    /// picture's height over its width. Entries without a picture add nothing.
    /// </summary>
    public static float BannerHeightSum(IReadOnlyList<SceneObject> entries)
    {
        var sum = 0f;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.GetComponent<ImageElement>()?.Sprite is not { } sprite || sprite.Rect.Width <= 0)
                continue;
            var size = sprite.WorldSize;
            sum += entry.GetRequiredComponent<LayoutRect>().LocalRect.Width * size.Y / size.X;
        }
        return sum;
    }

    private static void ShowBanners(IReadOnlyList<SceneObject> entries)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].GetComponent<ImageElement>() is { } image)
                image.Enabled = true;
    }
}
