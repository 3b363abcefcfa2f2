using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Network;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

public sealed partial class MoreGamesScript
{
    /// <summary>The part of a banner picture that is shown, measured from its lower-left corner.</summary>
    public const float BannerWidth = 336;
    public const float BannerHeight = 71;

    /// <summary>
    /// One banner entry under the content: the picture decoded from the answer (or the stand-in when there
    /// is none), kept hidden until the list is complete, stretched over the content until the stacking pass
    /// gives it its slot, and clickable with the entry's link.
    /// </summary>
    private SceneObject BuildBanner(int x, HttpRequest answer, string link)
    {
        var entry = new SceneObject("MoreGamesBanner" + x, moreGamesHolderContent);
        var rect = entry.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, LocalScale = Vector2.One });
        rect.Pivot = new Vector2(0, 1);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        entry.AddComponent(new ImageElement { Sprite = BannerSprite(answer), PreserveAspect = true, Enabled = false });
        MoreGamesEntryScript.MakeClickable(entry, link);
        return entry;
    }

    private Sprite? BannerSprite(HttpRequest answer)
    {
        if (!answer.Succeeded || answer.Body is not { } body)
        {
            Engine.Log.Warning($"MoreGames: banner {answer.Address} could not be fetched: {answer.Error}");
            return moregames_missingBanner_Sprite;
        }
        var texture = ImageCodec.Decode("banner " + answer.Address, body, out var error);
        if (texture is null)
        {
            Engine.Log.Warning($"MoreGames: banner {answer.Address} is not a usable image: {error}");
            return moregames_missingBanner_Sprite;
        }
        // A picture smaller than a banner shows whole rather than reaching past its edge.
        var rect = new RectF(0, 0, MathF.Min(BannerWidth, texture.Width), MathF.Min(BannerHeight, texture.Height));
        return new Sprite(texture.Name, texture, rect, new Vector2(0.5f, 1));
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
