using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// A board row's NEW or CHANGED tag: what the last refresh that changed the programme made of the row's
/// item, read from the schedule's own change detection. It stands hidden for an item the refresh left alone.
/// </summary>
internal sealed class ChangeBadge
{
    private readonly SceneObject box;
    private readonly TextElement label;
    private TextElement? beside;
    private float besideFull, besideShort;

    private ChangeBadge(SceneObject box, TextElement label)
    {
        this.box = box;
        this.label = label;
    }

    public ChangeTag Shown { get; private set; }

    public SceneObject Box => box;

    public static ChangeBadge Build(SceneObject parent, string name, Font? font)
    {
        var box = VenueKit.Panel(name, parent, VenueStyle.Amber);
        var label = VenueKit.Label(box, "Label", font, TextAnchor.MiddleCenter, VenueStyle.Band);
        box.SetActive(false);
        return new ChangeBadge(box, label);
    }

    /// <summary>The badge's width for text this size: room for "CHANGED".</summary>
    public static float Width(int body) => MathF.Round(body * 5.7f);

    /// <summary>
    /// Places the badge at a box of its parent, its word at body size. The text <paramref name="left"/> of
    /// it, <paramref name="leftWidth"/> wide when alone, gives the badge its room while a tag shows.
    /// </summary>
    public void Lay(RectF at, int body, TextElement left, float leftWidth)
    {
        VenueKit.Box(box, at);
        label.FontSize = body;
        beside = left;
        besideFull = leftWidth;
        besideShort = leftWidth - at.Width - body * 0.15f;
        Fit();
    }

    /// <summary>Shows the tag of <paramref name="item"/> (none hides the badge); true when a tag shows.</summary>
    public bool Show(BoardItem? item, ProgrammeChanges changes)
    {
        var shows = Tag(item, changes);
        Fit();
        return shows;
    }

    private void Fit()
    {
        if (beside is null)
            return;
        var rect = beside.SceneObject.GetRequiredComponent<LayoutRect>();
        var width = Shown != ChangeTag.None ? besideShort : besideFull;
        if (rect.SizeDelta.X != width)
            rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
    }

    private bool Tag(BoardItem? item, ProgrammeChanges changes)
    {
        var tag = item is null ? ChangeTag.None : changes.TagOf(item.Day, item.Record);
        if (tag != Shown)
        {
            Shown = tag;
            if (box.ActiveSelf != (tag != ChangeTag.None))
                box.SetActive(tag != ChangeTag.None);
            if (tag != ChangeTag.None)
                VenueKit.Set(label, tag.Label());
        }
        return tag != ChangeTag.None;
    }
}
