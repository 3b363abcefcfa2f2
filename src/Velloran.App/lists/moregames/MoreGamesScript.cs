using System.Numerics;
using System.Xml;
using Velloran.Engine.Graphics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The more-games screen: the maker's other games as a scrolling column of banners, read from the
/// property list on the content server each time the screen opens; a click on a banner opens its link.
/// It opens and closes without the wipe, lays its panel out for portrait or landscape at every load,
/// checks that the server is reachable before it asks, and keeps <c>moreGamesOpen</c> set while open.
/// The Back key closes it like its own back button.
/// </summary>
public sealed partial class MoreGamesScript : Component, IBackHandler
{
    /// <summary>Where the list lives on the content server.</summary>
    public const string ListPath = "/development/adimages/vlr_moregames.plist";

    public GlobalsScript globalsScript = null!;
    public SceneObject moreGamesHolder = null!;
    public SceneObject moreGamesHolderContent = null!;
    public SceneObject moreGamesScrollbar = null!;
    public SceneObject moreGamesStatus = null!;
    public Sprite? moregames_loading_Sprite;
    public Sprite? moregames_error_Sprite;
    public SceneObject moreGamesBackground = null!;
    public SceneObject moreGamesBackgroundBar = null!;
    public SceneObject moreGamesBackButton = null!;
    public SceneObject moreGamesText = null!;
    public SceneObject moreGamesLogo = null!;
    public bool isPortrait = true;

    /// <summary>The camera the panel is placed at when it loads; none places it at the world's origin.</summary>
    public Camera? mainCamera;

    /// <summary>The content server (the setting <c>Links:ContentHost</c>).</summary>
    public Uri contentHost = new(ContentHost.DefaultHost);

    /// <summary>The list's visible area inside the holder; the first run keeps it clear of the scrollbar.</summary>
    public LayoutRect? moreGamesViewport;

    /// <summary>What a banner shows when its picture could not be fetched or read.</summary>
    public Sprite? moregames_missingBanner_Sprite;

    /// <summary>Shown in place of the loading picture when the list cannot be had: a heading, why, and a retry button.</summary>
    public SceneObject? moreGamesFailure;
    public TextElement? moreGamesFailureDetail;

    public const string FailureHeading = "Could not load the games";
    public const string RetryLabel = "TRY AGAIN";
    private const string UnreadableList = "The list the server sent cannot be read.";

    private Routine? loading;

    /// <summary>
    /// The banners now in the list, in the order they were built. The screen has one instance per scene,
    /// so the list lives on it: two scenes in one process (tests, benchmarks) never share banners.
    /// </summary>
    public List<SceneObject> moreGames = [];

    /// <summary>Lays the panel out for the canvas shape, the banners in a grid on a wide canvas.</summary>
    internal MoreGamesShape? shape;

    /// <summary>The list node of the last list read.</summary>
    public XmlNode? dictNode;

    protected override void OnStart()
    {
        moreGames = [];
        globalsScript.moreGamesOpen = false;
        SceneObject.SetActive(false);
        var scrollbar = moreGamesScrollbar.GetRequiredComponent<LayoutRect>();
        ListPanel.PlaceScrollbar(scrollbar, ListPanel.MoreGamesScrollbarWidth(isPortrait, Engine.Screen.Width));
        // The banners end where the scrollbar begins, so it never covers their right edge.
        if (moreGamesViewport is not null)
            moreGamesViewport.OffsetMax = new Vector2(-scrollbar.SizeDelta.X, moreGamesViewport.OffsetMax.Y);
    }

    /// <summary>Opens the screen at once (no sound, no wipe) and starts loading the list.</summary>
    public void OpenMoreGames()
    {
        globalsScript.appMode = globalsScript.APPMODE_MOREGAMES;
        SceneObject.SetActive(true);
        moreGamesHolderContent.GetRequiredComponent<LayoutRect>().OffsetMax = ListPanel.MoreGamesOpeningOffsetMax;
        // A load still running belongs to an earlier opening: end it and drop what it built, so the
        // list only ever holds the banners of one load.
        if (loading is { IsRunning: true })
        {
            loading.Stop();
            ListPanel.ClearEntries(moreGames);
        }
        loading = StartRoutine(LoadMoreGames());
    }

    /// <summary>Drops what a failed load built and loads the list again.</summary>
    public void RetryMoreGames()
    {
        ListPanel.ClearEntries(moreGames);
        OpenMoreGames();
    }

    /// <summary>Plays the back sound and closes the screen at once, as the other screens' top bar does with the wipe.</summary>
    public void BackButtonPressed()
    {
        globalsScript.backButtonSound?.Play();
        CloseMoreGames();
    }

    /// <summary>Hides the panel (ending a load), clears the flag, destroys the banners and returns to the menu.</summary>
    public void CloseMoreGames()
    {
        SceneObject.SetActive(false);
        globalsScript.moreGamesOpen = false;
        ListPanel.ClearEntries(moreGames);
        globalsScript.appMode = globalsScript.APPMODE_MENU;
    }

    public void HandleBack() => CloseMoreGames();

    /// <summary>Anchors of the panel's pieces for <see cref="isPortrait"/>: a bar along the bottom (portrait) or down the left.</summary>
    private void ApplyOrientationLayout() => ApplyLayout(isPortrait ? MoreGamesLayout.Portrait : MoreGamesLayout.Landscape);

    /// <summary>Anchors of the panel's pieces as the layout gives them.</summary>
    internal void ApplyLayout(MoreGamesLayout layout)
    {
        Place(moreGamesBackgroundBar, layout.Bar);
        Place(moreGamesBackground, layout.Background);
        Place(moreGamesHolder, layout.Holder);

        Place(moreGamesBackButton, layout.BackButton);
        Place(moreGamesLogo, layout.Logo);
        Place(moreGamesText, layout.Text);
    }

    private static void Place(SceneObject o, (Vector2 Min, Vector2 Max) anchors)
    {
        var rect = o.GetRequiredComponent<LayoutRect>();
        rect.AnchorMin = anchors.Min;
        rect.AnchorMax = anchors.Max;
    }

    private void ShowFailure(string detail)
    {
        if (moreGamesFailure is null)
            return;
        moreGamesStatus.SetActive(false);
        moreGamesFailure.SetActive(true);
        if (moreGamesFailureDetail is not null)
            moreGamesFailureDetail.Text = detail;
    }

    private ImageElement StatusImage => moreGamesStatus.GetRequiredComponent<ImageElement>();
}
