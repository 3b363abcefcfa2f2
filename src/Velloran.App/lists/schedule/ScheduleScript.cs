using System.Collections;
using Velloran.Engine.Graphics;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The schedule screen: one event day's programme as a scrolling list of coloured rows (name, time span,
/// place). It opens on the day the local date gives, and each day button rebuilds the list for its day.
/// Every load asks for a fresh pull and builds the rows from the day's list as it is two seconds later.
/// </summary>
public sealed partial class ScheduleScript : Component, IClosableScreen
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
    public static readonly string[] DayTexts = ["Friday 11/22", "Saturday 11/23", "Sunday 11/24"];

    private Routine? loading;

    private LayoutRect Content => moreGamesHolderContent.GetRequiredComponent<LayoutRect>();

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
        var whichDay = DayOf(Engine.Clock.LocalNow);
        HighlightDayButton(whichDay);
        StartLoad(LoadSponsors(whichDay));
    }

    /// <summary>The day the screen opens on: Saturday on 8 August, Friday on every other date.</summary>
    public static int DayOf(DateTime localNow) => localNow.Month == 8 && localNow.Day == 8 ? 1 : 0;

    /// <summary>A day button: highlights its day and rebuilds the list for it.</summary>
    public void LoadDay(int whichDay)
    {
        ForgetSearch();
        HighlightDayButton(whichDay);
        StartLoad(LoadSponsors(whichDay));
    }

    /// <summary>Hides the panel (ending a load still running) and destroys the rows.</summary>
    public void CloseMoreGames() => ListPanel.Close(SceneObject, moreGames);

    private void HighlightDayButton(int whichDay)
    {
        if (whichDay is < 0 or > 2)
            return;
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
        dayInfo.GetRequiredComponent<TextElement>().Text = DayTexts[whichDay];
    }

    // One load at a time: a new one ends the one running, so the list only ever holds one day's rows.
    private void StartLoad(IEnumerator routine)
    {
        if (loading is { IsRunning: true })
            StopRoutine(loading);
        loading = StartRoutine(routine);
    }
}
