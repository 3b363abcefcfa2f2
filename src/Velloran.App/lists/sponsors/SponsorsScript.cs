using Velloran.Engine.Graphics;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The sponsors screen: a scrolling list of amber and red rows, each with the sponsor's logo (downloaded
/// once, then read from the logo cache) and name; a click on a row opens the sponsor's link. Every load
/// asks for a fresh pull of the sheets and builds the rows from the list as it is two seconds later.
/// </summary>
public sealed partial class SponsorsScript : Component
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

    // Declared like the other list panels; this panel's decoration is laid out in the scene.
    public SceneObject? moreGamesBackground;
    public SceneObject? moreGamesBackgroundBar;
    public SceneObject? moreGamesBackButton;
    public SceneObject? moreGamesText;
    public SceneObject? moreGamesLogo;
    public SceneObject? moreGamesStatusImage;
    public Sprite? moregames_loading_Sprite;
    public Sprite? moregames_error_Sprite;

    /// <summary>Shown where a logo could not be had (failed download, not a picture).</summary>
    public Sprite? placeholderLogo;

    /// <summary>
    /// The rows now in the list, in the order they were built. The list lives on the screen's one instance
    /// per scene, so two scenes in one process (tests, benchmarks) never share rows.
    /// </summary>
    public List<SceneObject> moreGames = [];

    /// <summary>Places the rows for the canvas shape (a grid of cards on a wide canvas) once they are stacked.</summary>
    internal SponsorsCards? cards;

    private Routine? loading;

    private LayoutRect Content => moreGamesHolderContent.GetRequiredComponent<LayoutRect>();

    protected override void OnStart()
    {
        moreGames = [];
        SceneObject.SetActive(false);
        ListPanel.PlaceScrollbar(moreGamesScrollbar.GetRequiredComponent<LayoutRect>(), ListPanel.ListScrollbarWidth(isPortrait));
    }

    /// <summary>Plays the button sound and opens the screen through the wipe.</summary>
    public void SponsorsButtonPressed()
    {
        globalsScript.buttonSelectedSound?.Play();
        globalsScript.transitionScript?.LoadTransition(OpenMoreGames);
    }

    public void OpenMoreGames()
    {
        globalsScript.appMode = globalsScript.APPMODE_SPONSORS;
        SceneObject.SetActive(true);
        Content.LocalScale = System.Numerics.Vector2.Zero;
        topBar?.SetActive(true);
        StartLoad(LoadSponsors());
    }

    /// <summary>Hides the panel (ending a load still running) and destroys the rows.</summary>
    public void CloseMoreGames() => ListPanel.Close(SceneObject, moreGames);

    // One load at a time: a new one ends the one running, so the list only ever holds one load's rows.
    private void StartLoad(System.Collections.IEnumerator routine)
    {
        if (loading is { IsRunning: true })
            StopRoutine(loading);
        loading = StartRoutine(routine);
    }
}
