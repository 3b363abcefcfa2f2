using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The main menu on a wide canvas: the button column on the left half, beside a panel on the right that
/// holds the title, the slot for the now &amp; next strip (<c>MenuNowNextSlot</c>) and the flippers; the
/// banner across the whole top with the mute button set on its right end, and the four links along the
/// bottom, left clear of the corner where a reminder card comes.
/// </summary>
internal sealed class MenuWideLayout : ShapeLayout
{
    /// <summary>Centre of the column and of the panel, from the canvas centre.</summary>
    public const float ColumnX = -620f;
    public const float PanelX = 620f;
    public static readonly Vector2 PanelSize = new(1100, 1240);
    public const float PanelY = 1040f;

    private const float ColumnTop = 1500f;
    private const float LinkSpacing = 440f;
    private const float CaptionWidth = 400f;
    private const float Edge = 40f;
    private const float BannerY = -190f;
    private const float MuteSize = 120f;
    // The mute button's centre from the right edge; the banner's text ends under it.
    private const float MuteInset = 110f;
    private static readonly Vector2 Bottom = new(0.5f, 0);

    public LayoutRect background = null!;
    public LayoutRect title = null!;
    public LayoutRect banner = null!;
    public LayoutRect bannerWindow = null!;
    public LayoutRect mute = null!;
    public LayoutRect blink = null!;
    public SceneObject panel = null!;
    public LayoutRect slot = null!;
    public NowNextScript nowNext = null!;
    public List<LayoutRect> nowNextTags = [];
    public List<LayoutRect> column = [];
    public List<LayoutRect> links = [];
    public List<LayoutRect> captions = [];
    public List<LayoutRect> flipperPivots = [];

    protected override void LayOutWide(CanvasShape canvas)
    {
        CoverBackground(canvas);
        Show(panel, true);
        // Edge to edge across the top, the mute button on its right end: the text goes under the button, not past it.
        Move(banner, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, BannerY), new Vector2(0, 110));
        Move(bannerWindow, Vector2.Zero, Vector2.One, new Vector2(-MuteInset / 2, 0), new Vector2(-MuteInset, 0));
        Move(mute, Vector2.One, new Vector2(-MuteInset, BannerY), new Vector2(MuteSize, MuteSize));
        for (var i = 0; i < column.Count; i++)
            Move(column[i], Bottom, new Vector2(ColumnX, ColumnTop - i * 160f), column[i].SizeDelta);

        var panelTop = PanelY + PanelSize.Y / 2;
        Move(title, Bottom, new Vector2(PanelX, panelTop - 200), title.SizeDelta);
        // The glint keeps its place on the title's first letter.
        Move(blink, Bottom, new Vector2(PanelX - 340, panelTop - 115), blink.SizeDelta);
        for (var i = 0; i < flipperPivots.Count; i++)
            Move(flipperPivots[i], Bottom, new Vector2(PanelX + (i == 0 ? -470 : 470), PanelY - PanelSize.Y / 2 + 170), Vector2.Zero);

        PlaceNowNext();

        var (middle, spacing) = LinkRow(canvas.Width, links.Count);
        for (var i = 0; i < links.Count; i++)
        {
            var x = middle + ((i - (links.Count - 1) / 2f) * spacing);
            Move(links[i], Bottom, new Vector2(x, 200), links[i].SizeDelta);
            Move(captions[i], Bottom, new Vector2(x, 66), new Vector2(CaptionWidth, 70));
            Resize(captions[i].SceneObject.GetRequiredComponent<TextElement>(), 48);
        }
    }

    // A portrait canvas wider than the column it was built for: the banner spans it, the rest keeps to the middle.
    protected override void LayOutTall(CanvasShape canvas)
    {
        if (SpareBeside(canvas) == 0)
            return;
        Move(banner, new Vector2(0, 1), Vector2.One, new Vector2(0, banner.AnchoredPosition.Y), new Vector2(0, banner.SizeDelta.Y));
        foreach (var rect in links.Concat(captions).Concat(flipperPivots).Append(blink))
            KeepToMiddle(rect, canvas);
    }

    /// <summary>
    /// The links' row middle (from the canvas centre) and spacing: centred under the menu where the reminder
    /// card's corner leaves room, else moved left and closed up just enough to end before it.
    /// </summary>
    public static (float Middle, float Spacing) LinkRow(float canvasWidth, int count)
    {
        var end = canvasWidth - ReminderBannerWideLayout.Margin - ReminderBannerWideLayout.Size.X - Edge;
        var gaps = Math.Max(count - 1, 1);
        var spacing = MathF.Min(LinkSpacing, (end - Edge - CaptionWidth) / gaps);
        var middle = MathF.Min(canvasWidth / 2, end - (gaps * spacing / 2) - (CaptionWidth / 2));
        return (middle - (canvasWidth / 2), spacing);
    }

    // The strip fills the panel's slot, its tags a fixed size over each half's lines, its texts larger.
    private void PlaceNowNext()
    {
        var strip = nowNext.SceneObject.GetRequiredComponent<LayoutRect>();
        Move(strip, Bottom, new Vector2(PanelX, PanelY) + slot.AnchoredPosition, slot.SizeDelta);
        TextElement[] texts = [nowNext.nowText, nowNext.nextText];
        for (var i = 0; i < texts.Length; i++)
        {
            var top = 1f - i * 0.5f;
            Move(nowNextTags[i], new Vector2(0, top), new Vector2(120, -50), new Vector2(180, 70));
            Resize(nowNextTags[i].SceneObject.FindChild("Label")!.GetRequiredComponent<TextElement>(), 46);
            Move(texts[i].SceneObject.GetRequiredComponent<LayoutRect>(), new Vector2(0.03f, top - 0.48f), new Vector2(0.98f, top - 0.16f), Vector2.Zero, Vector2.Zero);
            Resize(texts[i], 50);
        }
        Resize(nowNext.message, 72);
    }

    // The picture keeps its shape and covers the canvas, cut at the sides or top and bottom.
    private void CoverBackground(CanvasShape canvas)
    {
        var sprite = background.SceneObject.GetComponent<ImageElement>()?.Sprite;
        var aspect = sprite is null ? canvas.Width / canvas.Height : sprite.Rect.Width / sprite.Rect.Height;
        var size = canvas.Width / canvas.Height > aspect
            ? new Vector2(canvas.Width, canvas.Width / aspect)
            : new Vector2(canvas.Height * aspect, canvas.Height);
        Move(background, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
    }
}
