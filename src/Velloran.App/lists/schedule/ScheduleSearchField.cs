using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The schedule's search field, beside the day text. Typing on the schedule screen (or a click on the field,
/// or Ctrl+F) opens it over the day text; every change filters the list at once. Enter or a click elsewhere
/// leaves the field (an empty one folds back); Escape clears it (see <see cref="SearchBackKey"/>).
/// </summary>
public sealed class ScheduleSearchField : Component, ISearchBox
{
    public const int MaxLength = SearchTyping.MaxLength;
    public static readonly Vector2 FoldedPosition = new(435, ScheduleScene.ControlsY);
    public static readonly Vector2 FoldedSize = new(190, 84);
    public static readonly Vector2 OpenPosition = new(0, ScheduleScene.ControlsY);
    public static readonly Vector2 OpenSize = new(1040, 84);
    public static readonly Vector2 WideOpenSize = new(1400, 84);

    /// <summary>
    /// The field pictures' ends kept at their size: the left one holds the magnifier, so a longer field
    /// stretches only the plain middle and the typed text starts clear of it.
    /// </summary>
    public static readonly SpriteSlices FieldEnds = SpriteSlices.Ends(84, 30);

    public ScheduleScript schedule = null!;
    public GlobalsScript globals = null!;
    public SceneObject dayInfo = null!;
    public TextElement text = null!;
    public TextElement count = null!;
    public Sprite? foldedSprite;
    public Sprite? openSprite;

    // The picks view's parts in the same row: its button (lit while the view shows), caption and calendar button.
    public ImageElement? picksButton;
    public Sprite? picksSprite;
    public Sprite? picksLitSprite;
    public SceneObject? picksCaption;
    public SceneObject? calendarButton;

    /// <summary>Typing goes to the field (it shows a caret).</summary>
    public bool focused;

    public bool IsOpen => focused || schedule.searchText.Length > 0;

    /// <summary>A click on the field, or Ctrl+F: the field takes the typing.</summary>
    public void Focus() => focused = true;

    public string SearchText => schedule.searchText;

    public void SetSearchText(string text) => schedule.SetSearch(text);

    public void LeaveField() => focused = false;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var onScreen = globals.appMode == globals.APPMODE_SCHEDULE && schedule.SceneObject.ActiveInHierarchy;
        if (!onScreen)
        {
            focused = false;
            Layout();
            return;
        }
        var inside = SceneObject.GetRequiredComponent<LayoutRect>().ContainsCanvasPoint(CanvasFrame.For(Engine.Screen).ScreenToCanvas(input.MousePosition));
        focused = SearchTyping.Take(input, this, focused, inside, typingFocuses: true);
        Layout();
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o is not null && o.ActiveSelf != shown)
            o.SetActive(shown);
    }

    private void Layout()
    {
        var rect = SceneObject.GetRequiredComponent<LayoutRect>();
        var open = IsOpen;
        var at = open ? OpenPosition : FoldedPosition;
        // A wide canvas puts the row of picks button, day text and field higher, over the day headers, and wider apart.
        rect.AnchoredPosition = Engine.Canvas.IsWide ? new Vector2(open ? 0 : ScheduleWideLayout.ButtonsX, ScheduleWideLayout.ControlsY) : at;
        rect.SizeDelta = !open ? FoldedSize : Engine.Canvas.IsWide ? WideOpenSize : OpenSize;
        var image = SceneObject.GetRequiredComponent<ImageElement>();
        image.Sprite = open ? openSprite : foldedSprite;
        var picksView = schedule.showingPicks && !open;
        SetShown(dayInfo, !open && !schedule.showingPicks);
        SetShown(picksCaption, picksView);
        SetShown(calendarButton, picksView);
        SetShown(picksButton?.SceneObject, !open);
        if (picksButton is not null)
            picksButton.Sprite = schedule.showingPicks ? picksLitSprite : picksSprite;
        var shown = !open ? "" : schedule.searchText + (focused && (Engine.Clock.Time % 1.0) < 0.55 ? "|" : "");
        if (text.Text != shown)
            text.Text = shown;
        var found = schedule.Searching ? schedule.moreGames.Count + (schedule.moreGames.Count == 1 ? " match" : " matches") : "";
        if (count.Text != found)
            count.Text = found;
    }
}
