using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The schedule screen: one event day's programme as a scrolling list of coloured rows (name, time span,
/// place). During the event it opens on today, scrolled to what runs now (else what starts next); outside
/// it on Friday at the top. Opening and the day buttons show the rows in memory at once and ask for a
/// fresh pull; when a pull changes the lists, the rows shown are refilled in place, keeping the view.
/// </summary>
public sealed partial class ScheduleScript : Component
{
    public GlobalsScript globalsScript = null!;
    public SceneObject moreGamesHolder = null!;
    public SceneObject moreGamesHolderContent = null!;
    public SceneObject moreGamesScrollbar = null!;
    public SceneObject moreGamesStatus = null!;
    public SceneObject moreGamesStatusText = null!;
    public bool isPortrait = true;
    public SceneObject? topBar;
    public SheetDataLoader? sheetDataLoader;
    public SceneObject day1Button = null!;
    public SceneObject day2Button = null!;
    public SceneObject day3Button = null!;
    public SceneObject dayInfo = null!;

    // Declared like the other list panels; this panel's decoration is laid out in the scene.
    public SceneObject? moreGamesBackground;
    public SceneObject? moreGamesBackgroundBar;
    public SceneObject? moreGamesBackButton;
    public SceneObject? moreGamesText;
    public SceneObject? moreGamesLogo;
    public SceneObject? moreGamesStatusImage;
    public Sprite? moregames_loading_Sprite;
    public Sprite? moregames_error_Sprite;

    /// <summary>
    /// The rows now in the list, in the order they were built. The list lives on the screen's one instance
    /// per scene, so two scenes in one process (tests, benchmarks) never share rows.
    /// </summary>
    public List<SceneObject> moreGames = [];

    public static readonly Color ChosenDayColor = new(0, 0.20392157f, 0.40784314f, 1);
    public static readonly Color OtherDayColor = new(1, 0.7607843f, 0.05490196f, 1);

    /// <summary>The day whose list the screen is on, or -1 (a day value outside 0 to 2).</summary>
    public int shownDay;

    // The three lists the rows were taken from: a pull that lands replaces them, and the rows follow.
    private readonly IReadOnlyList<vlrScheduleDOB>?[] shownFrom = new IReadOnlyList<vlrScheduleDOB>?[3];

    private LayoutRect Content => moreGamesHolderContent.GetRequiredComponent<LayoutRect>();

    private ScheduleColumn? main;

    /// <summary>The screen's own list: the chosen day, the search hits or the picks.</summary>
    public ScheduleColumn Main => main ??= new ScheduleColumn(moreGamesHolder, moreGamesHolderContent, () => moreGames);

    protected override void OnStart()
    {
        moreGames = [];
        SceneObject.SetActive(false);
        ListPanel.PlaceScrollbar(moreGamesScrollbar.GetRequiredComponent<LayoutRect>(), ListPanel.ListScrollbarWidth(isPortrait));
    }

    /// <summary>Plays the button sound and opens the screen through the wipe.</summary>
    public void ScheduleButtonPressed()
    {
        globalsScript.buttonSelectedSound?.Play();
        globalsScript.transitionScript?.LoadTransition(OpenMoreGames);
    }

    public void OpenMoreGames()
    {
        globalsScript.appMode = globalsScript.APPMODE_SCHEDULE;
        ForgetSearch();
        SceneObject.SetActive(true);
        Content.LocalScale = System.Numerics.Vector2.Zero;
        topBar?.SetActive(true);
        var today = EventDays.DayIndex(Engine.Clock.LocalNow, FirstDay);
        var whichDay = Math.Max(0, today);
        HighlightDayButton(whichDay);
        ShowDay(whichDay);
        if (today >= 0)
            ScrollToNow();
        TellChangedPicks();
        sheetDataLoader?.PullData();
    }

    /// <summary>Opens the screen on the item's day, scrolled so its row is the top visible row (a reminder's tap).</summary>
    public void OpenAt(PickKey item)
    {
        OpenMoreGames();
        if (item.Day != shownDay && item.Day is >= 0 and <= 2)
        {
            HighlightDayButton(item.Day);
            ShowDay(item.Day);
        }
        for (var i = 0; i < moreGames.Count; i++)
            if (moreGames[i].GetRequiredComponent<ProgrammeRow>().Key == item)
            {
                ScrollToRow(i);
                return;
            }
    }

    /// <summary>A day button: highlights its day, shows its rows at once and asks for a fresh pull.</summary>
    public void LoadDay(int whichDay)
    {
        if (ShowSideDay(whichDay))
            return;
        ForgetSearch();
        HighlightDayButton(whichDay);
        ShowDay(whichDay);
        sheetDataLoader?.PullData();
    }

    /// <summary>Scrolls the day's list so its first NOW row (else its first NEXT row) is the top visible row.</summary>
    public void ScrollToNow() => ScrollToRow(Main.NowRow(NowAndNext.At(Engine.Clock.LocalNow, FirstDay, Days)));

    /// <summary>The list of a day (0 to 2) as it is now, or an empty list for any other value.</summary>
    public IReadOnlyList<vlrScheduleDOB> DayList(int whichDay) => whichDay switch
    {
        0 => globalsScript.fridayDB,
        1 => globalsScript.saturdayDB,
        2 => globalsScript.sundayDB,
        _ => null,
    } ?? [];

    private void ShowDay(int whichDay)
    {
        shownDay = whichDay;
        NoteLists();
        ShowItems(DayItems(whichDay), fixedRowHeight: false, keepView: false);
    }

    /// <summary>The items of a day's list as it is now.</summary>
    public ScheduleItem[] DayItems(int whichDay)
    {
        var records = DayList(whichDay);
        var items = new ScheduleItem[records.Count];
        for (var x = 0; x < records.Count; x++)
            items[x] = new ScheduleItem(whichDay, records[x]);
        return items;
    }

    protected override void OnUpdate()
    {
        if (ListsAreShown())
        {
            FollowShape(refresh: false);
            return;
        }
        // A pull landed: the rows shown follow the new lists in this frame, keeping the view.
        NoteLists();
        if (Searching)
            ShowItems(SearchItems(), fixedRowHeight: true, keepView: true, "Nothing found");
        else if (showingPicks)
            ShowItems(PickItems(), fixedRowHeight: true, keepView: true, NoPicks);
        else
            ShowItems(DayItems(shownDay), fixedRowHeight: false, keepView: true);
    }

    private bool ListsAreShown() =>
        ReferenceEquals(shownFrom[0], globalsScript.fridayDB) && ReferenceEquals(shownFrom[1], globalsScript.saturdayDB)
        && ReferenceEquals(shownFrom[2], globalsScript.sundayDB);

    private void NoteLists()
    {
        shownFrom[0] = globalsScript.fridayDB;
        shownFrom[1] = globalsScript.saturdayDB;
        shownFrom[2] = globalsScript.sundayDB;
    }

    /// <summary>Hides the panel (ending a load still running) and destroys the rows.</summary>
    public void CloseMoreGames()
    {
        picks?.CommitSeen();
        picks?.toast?.Hide();
        ListPanel.Close(SceneObject, moreGames);
        foreach (var column in sideColumns)
            column.Clear();
    }

    private void HighlightDayButton(int whichDay)
    {
        if (whichDay is < 0 or > 2)
            return;
        LightDayButtons(whichDay);
        dayInfo.GetRequiredComponent<TextElement>().Text = EventDays.DayText(FirstDay, whichDay);
    }

    /// <summary>Gives the chosen day's button the chosen colour and the others theirs; -1 lights none (search and picks span all days).</summary>
    internal void LightDayButtons(int whichDay)
    {
        SceneObject[] buttons = [day1Button, day2Button, day3Button];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i].GetRequiredComponent<Button>();
            var colors = button.Colors;
            button.Colors = i == whichDay
                ? colors with { Normal = ChosenDayColor, Highlighted = ChosenDayColor, Pressed = ChosenDayColor }
                : colors with { Normal = OtherDayColor, Highlighted = OtherDayColor, Pressed = ChosenDayColor };
            // The label reads on either colour: light on the chosen day's navy, dark on the others' amber.
            if (buttons[i].FindChild("Label")?.GetComponent<TextElement>() is { } label)
                label.Color = i == whichDay ? Color.White : ChosenDayColor;
        }
    }
}
