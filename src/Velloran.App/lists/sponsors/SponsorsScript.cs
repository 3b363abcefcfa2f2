using Velloran.Engine.Graphics;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The sponsors screen: a scrolling list of amber and red rows, each with the sponsor's logo (downloaded
/// once, then read from the logo cache) and name; a click on a row opens the sponsor's link. Opening shows
/// the rows of the list in memory in the same frame and asks for a fresh pull; when a pull replaces the list
/// the rows follow it in place, keeping what is in view. Logos come in row by row after the rows show.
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
    private object? shownFrom;
    private LogoCache? cache;

    /// <summary>True while rows still wait for their logo (read from the cache or downloaded).</summary>
    public bool LogosLoading => loading is { IsRunning: true };

    /// <summary>Logo textures this screen has made and not released yet (shown ones and any lost on the way).</summary>
    public int LogoTextures => cache?.LiveTextures ?? 0;

    private LogoCache Cache => cache ??= new LogoCache(Engine.Storage, Engine.MainThread);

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
        topBar?.SetActive(true);
        ShowSponsors(keepView: false);
        sheetDataLoader?.PullData();
    }

    /// <summary>Hides the panel (ending a load still running) and destroys the rows.</summary>
    public void CloseMoreGames()
    {
        ListPanel.Close(SceneObject, moreGames);
        cache?.DropPending();
        shownFrom = null;
    }

    protected override void OnDestroy() => cache?.DropPending();

    // A pull replaced the list: the rows follow it in this frame, keeping the view.
    protected override void OnUpdate()
    {
        if (!ReferenceEquals(shownFrom, globalsScript.sponsorsDB))
            ShowSponsors(keepView: true);
    }

    // One load at a time: a new one ends the one running, so the list only ever holds one load's rows; the
    // logos it was still reading or had read ahead are released.
    private void StartLoad(System.Collections.IEnumerator routine)
    {
        if (loading is { IsRunning: true })
            StopRoutine(loading);
        cache?.DropPending();
        loading = StartRoutine(routine);
    }
}
