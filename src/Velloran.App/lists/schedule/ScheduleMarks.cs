using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// A layer over the schedule's rows, moved with the list's content every frame: for each row its star (a
/// click marks or unmarks it), its map pin (shown when its place names a room; a click shows the room on
/// the map), its NOW or NEXT tag and, on search hits and picks, the row's day. The rows themselves stay as the list builds them.
/// The tags follow the local clock (checked when the minute or the rows change).
/// </summary>
public sealed class ScheduleMarks : Component
{
    public ScheduleScript schedule = null!;
    public LayoutRect content = null!;
    public Sprite? nowSprite;
    public Sprite? nextSprite;
    public Font? font;
    public SchedulePicks? picks;
    public Sprite? starOff;
    public Sprite? starOn;

    /// <summary>The list whose rows this layer marks (the screen's own when unset).</summary>
    public ScheduleColumn? column;

    /// <summary>Which room a row's place names; a row whose place names one shows a map pin.</summary>
    public VenuePlaces? places;
    public Sprite? pinSprite;

    /// <summary>A row's map pin: shows its room on the map.</summary>
    public Action<VenueRoom>? showOnMap;

    private readonly Dictionary<SceneObject, RowMark> marks = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> gone = [];
    private NowAndNext tags = NowAndNext.Nothing;
    private long taggedMinute = -1;
    private int taggedVersion = -1;
    private bool rowsChanged;
    private int sizedFor = -1;

    /// <summary>The tag now shown on a row (for tests and the scene dump).</summary>
    public ProgrammeTag TagShownOn(SceneObject row) => marks.TryGetValue(row, out var m) ? m.Shown : ProgrammeTag.None;

    /// <summary>The NEW or CHANGED tag now shown on a row (for tests and the scene dump).</summary>
    public ChangeTag ChangeShownOn(SceneObject row) => marks.TryGetValue(row, out var m) ? m.ChangeShown : ChangeTag.None;

    private sealed class RowMark(SceneObject root, ImageElement tag, TextElement tagText, SceneObject dayLabel, ImageElement star, SceneObject pin, ProgrammeRow info, TextElement change)
    {
        public SceneObject Pin { get; } = pin;
        public TextElement Change { get; } = change;
        public ChangeTag ChangeShown { get; set; }
        public ImageElement Star { get; } = star;
        public ProgrammeRow Info { get; } = info;
        public SceneObject Root { get; } = root;
        public ImageElement Tag { get; } = tag;
        public TextElement TagText { get; } = tagText;
        public SceneObject DayLabel { get; } = dayLabel;
        public ProgrammeTag Shown { get; set; } = (ProgrammeTag)(-1);
    }

    protected override void OnUpdate()
    {
        var rect = SceneObject.GetRequiredComponent<LayoutRect>();
        rect.AnchorMin = content.AnchorMin;
        rect.AnchorMax = content.AnchorMax;
        rect.Pivot = content.Pivot;
        rect.OffsetMin = content.OffsetMin;
        rect.OffsetMax = content.OffsetMax;
        rect.LocalScale = content.LocalScale;
        SyncRows();
        if (sizedFor != Engine.Canvas.Version)
        {
            sizedFor = Engine.Canvas.Version;
            foreach (var mark in marks.Values)
                ScheduleMarkSizes.Apply(mark.Tag, mark.Change, mark.DayLabel, Engine.Canvas.IsWide);
        }
        var now = Engine.Clock.LocalNow;
        var minute = now.Ticks / TimeSpan.TicksPerMinute;
        if (minute != taggedMinute || rowsChanged || taggedVersion != schedule.rowsVersion)
        {
            taggedMinute = minute;
            taggedVersion = schedule.rowsVersion;
            rowsChanged = false;
            tags = NowAndNext.At(now, schedule.FirstDay, schedule.Days);
        }
        foreach (var (row, mark) in marks)
        {
            var r = row.GetRequiredComponent<LayoutRect>();
            var m = mark.Root.GetRequiredComponent<LayoutRect>();
            m.AnchorMin = r.AnchorMin;
            m.AnchorMax = r.AnchorMax;
            m.OffsetMin = r.OffsetMin;
            m.OffsetMax = r.OffsetMax;
            var tag = mark.Info.gone ? ProgrammeTag.None : tags.TagOf(mark.Info.record);
            if (tag != mark.Shown)
                Show(mark, tag);
            var change = ChangeOf(mark.Info, r);
            if (change != mark.ChangeShown)
                ShowChange(mark, change);
            if (mark.DayLabel.ActiveSelf != mark.Info.fromSearch)
                mark.DayLabel.SetActive(mark.Info.fromSearch);
            var dayText = mark.DayLabel.GetRequiredComponent<TextElement>();
            var dayName = ScheduleScript.DayNames[Math.Clamp(mark.Info.day, 0, 2)];
            if (dayText.Text != dayName)
                dayText.Text = dayName;
            var linked = places?.RoomOf(mark.Info.record.Location) is not null;
            if (mark.Pin.ActiveSelf != linked)
                mark.Pin.SetActive(linked);
            var star = picks?.IsPicked(mark.Info.day, mark.Info.record) == true ? starOn : starOff;
            if (mark.Star.Sprite != star)
                mark.Star.Sprite = star;
        }
    }

    private void SyncRows()
    {
        var rows = column?.Rows ?? schedule.moreGames;
        foreach (var row in marks.Keys)
            if (row.IsDestroyed || !rows.Contains(row))
                gone.Add(row);
        foreach (var row in gone)
        {
            marks[row].Root.Destroy();
            marks.Remove(row);
            rowsChanged = true;
        }
        gone.Clear();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (marks.ContainsKey(row) || row.IsDestroyed || row.GetComponent<ProgrammeRow>() is not { } info)
                continue;
            var mark = Build(row.Name, info, ScheduleScript.TextColor(i));
            ScheduleMarkSizes.Apply(mark.Tag, mark.Change, mark.DayLabel, Engine.Canvas.IsWide);
            marks[row] = mark;
            rowsChanged = true;
        }
    }

    private RowMark Build(string name, ProgrammeRow info, Color textColor)
    {
        var root = new SceneObject(name + "Marks", SceneObject);
        root.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });

        var tagObject = SceneKit.Ui("Tag", root, new Vector2(0.03f, 0), new Vector2(0, 36), new Vector2(132, 50), active: false, pivot: new Vector2(0, 0.5f));
        var tag = SceneKit.Image(tagObject, nowSprite, Color.White);
        var tagTextObject = SceneKit.Ui("Text", tagObject, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(120, 44));
        var tagText = SceneKit.Text(tagTextObject, "NOW", font, 30, TextAnchor.MiddleCenter, Color.White);
        tagText.RaycastTarget = false;

        // NEW / CHANGED: a small white-on-navy tag at the right of the NOW / NEXT one.
        var changeObject = SceneKit.Ui("Change", root, new Vector2(0.03f, 0), new Vector2(146, 36), new Vector2(176, 50), active: false, pivot: new Vector2(0, 0.5f));
        SceneKit.Image(changeObject, null, ScheduleScript.ChosenDayColor, raycast: false);
        var changeTextObject = SceneKit.Ui("Text", changeObject, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(164, 44));
        var change = SceneKit.Text(changeTextObject, "NEW", font, 30, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        change.RaycastTarget = false;

        var starObject = SceneKit.Ui("Star", root, new Vector2(1, 0), new Vector2(-12, 6), new Vector2(84, 84), pivot: new Vector2(1, 0));
        var star = SceneKit.Button(starObject, starOff, null, () => picks?.Toggle(info.day, info.record));

        // The map pin left of the star, shown while the row's place names a room.
        var pinObject = SceneKit.Ui("Pin", root, new Vector2(1, 0), new Vector2(-104, 6), new Vector2(84, 84), active: false, pivot: new Vector2(1, 0));
        SceneKit.Button(pinObject, pinSprite, null, () =>
        {
            if (places?.RoomOf(info.record.Location) is { } room)
                showOnMap?.Invoke(room);
        });

        var day = SceneKit.Ui("Day", root, new Vector2(1, 0), new Vector2(-200, 38), new Vector2(400, 44), active: info.fromSearch, pivot: new Vector2(1, 0.5f));
        SceneKit.Text(day, ScheduleScript.DayNames[Math.Clamp(info.day, 0, 2)], font, 30, TextAnchor.MiddleRight, textColor).RaycastTarget = false;
        return new RowMark(root, tag, tagText, day, (ImageElement)star.TargetGraphic!, pinObject, info, change);
    }

    // A pick whose item changed says so until seen; other rows carry what the last refresh made new or changed.
    private ChangeTag ChangeOf(ProgrammeRow info, LayoutRect row)
    {
        if (info.gone)
            return ChangeTag.None;
        if (picks?.IsChanged(info.day, info.record) == true)
        {
            if (InView(row))
                picks.NoteSeen(info.day, info.record);
            return ChangeTag.Changed;
        }
        return schedule.sheetDataLoader?.Changes.TagOf(info.day, info.record) ?? ChangeTag.None;
    }

    // The row's slot overlaps the part of the content the list shows.
    private bool InView(LayoutRect row)
    {
        var view = ListPanel.ScheduleRowHeight * ListPanel.ScheduleRowsInView;
        var scrolled = content.OffsetMax.Y;
        var height = view - (content.OffsetMin.Y - content.OffsetMax.Y);
        var top = (1 - row.AnchorMax.Y) * height;
        var bottom = (1 - row.AnchorMin.Y) * height;
        return schedule.SceneObject.ActiveInHierarchy && bottom > scrolled && top < scrolled + view;
    }

    private static void ShowChange(RowMark mark, ChangeTag change)
    {
        mark.ChangeShown = change;
        mark.Change.SceneObject.Parent!.SetActive(change != ChangeTag.None);
        if (change != ChangeTag.None)
            mark.Change.Text = change.Label();
    }

    private void Show(RowMark mark, ProgrammeTag tag)
    {
        mark.Shown = tag;
        mark.Tag.SceneObject.SetActive(tag != ProgrammeTag.None);
        if (tag == ProgrammeTag.None)
            return;
        mark.Tag.Sprite = tag == ProgrammeTag.Now ? nowSprite : nextSprite;
        mark.TagText.Text = tag == ProgrammeTag.Now ? "NOW" : "NEXT";
        mark.TagText.Color = tag == ProgrammeTag.Now ? SceneKit.Red : SceneKit.Amber;
    }
}
