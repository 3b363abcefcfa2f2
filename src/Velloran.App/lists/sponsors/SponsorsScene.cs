using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The built sponsors screen; joining the menu connects its Sponsors button.</summary>
internal sealed record SponsorsHandle(SceneObject Root, SponsorsScript Script) : IMenuScreen
{
    public void Join(MenuHandle menu)
    {
        menu.Script.sponsorsPage = Root;
        Script.topBar = menu.Script.topBar;
        menu.Connect(MenuButtons.Sponsors, Script.SponsorsButtonPressed, Root);
    }

    public void LeaveForMenu()
    {
        if (Root.ActiveInHierarchy)
            Script.CloseMoreGames();
    }
}

/// <summary>The sponsors panel: a heading, a hint, and the list area of 160-pixel rows whose content hangs from its top edge.</summary>
internal static class SponsorsScene
{
    private const float ListBottom = 60f;
    private const float ListTop = 1480f;

    internal static SponsorsHandle Build(Scene scene, ShellHandle shell, DataHandle data)
    {
        var panel = ListPanelScene.Panel(scene, "Sponsors");
        var font = shell.Globals.font_segasaturn;
        ListPanelScene.Caption(panel, "Heading", "OUR SPONSORS", 1625, new System.Numerics.Vector2(1000, 120), 96, SceneKit.Amber, font);
        var hint = ListPanelScene.Caption(panel, "Hint", "Tap a sponsor to visit their site", 1530, new System.Numerics.Vector2(1000, 60), 40, ListPanelScene.Cream, font);
        var list = ListPanelScene.Build(panel, ListBottom, ListTop, new System.Numerics.Vector2(0, 1), font);
        var script = panel.AddComponent(new SponsorsScript
        {
            globalsScript = shell.Globals,
            sheetDataLoader = data.Loader,
            moreGamesHolder = list.Holder,
            moreGamesHolderContent = list.Content,
            moreGamesScrollbar = list.Scrollbar,
            moreGamesStatus = list.Status,
            moreGamesStatusText = list.StatusText,
            isPortrait = true,
            placeholderLogo = SceneKit.Sprite(scene.Context, "sprites/lists/logo_placeholder.png"),
        });
        // The list area first, so the cards are placed in its new width.
        panel.AddComponent(new SponsorsWideLayout { area = list.Holder.Parent!.Parent!.GetRequiredComponent<LayoutRect>(), hint = hint });
        script.cards = panel.AddComponent(new SponsorsCards { sponsors = script });
        return new SponsorsHandle(panel, script);
    }
}
