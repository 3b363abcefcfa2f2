using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The map screen's part of the menu script: opening the map on floor 1 and the floor buttons.</summary>
public sealed partial class MainMenuScript
{
    private static readonly Color ChosenFloor = new(0.72156864f, 0.43137255f, 0.09019608f, 1);
    private static readonly Color OtherFloor = new(0.93333334f, 0.56078434f, 0.12156863f, 1);

    public SceneObject? mapGraphic;

    /// <summary>The four floors' plans, loaded one at a time while the map is shown.</summary>
    public MapFloorTextures? mapFloors;
    public SceneObject? floor1Button;
    public SceneObject? floor2Button;
    public SceneObject? floor3Button;
    public SceneObject? floor4Button;

    /// <summary>Shows places of the venue on the map (a schedule row's room, a search hit).</summary>
    public MapFocus? mapFocus;

    /// <summary>The map's search field: every opening starts with it empty.</summary>
    public MapSearchField? mapSearch;

    /// <summary>The map was opened from a schedule row: Back returns to the schedule as it was left.</summary>
    public bool mapReturnsToSchedule;

    /// <summary>Plays the button sound and opens the map through the wipe.</summary>
    public void LoadMapButtonPressed()
    {
        globalsScript.buttonSelectedSound?.Play();
        globalsScript.transitionScript?.LoadTransition(LoadMap);
    }

    /// <summary>A schedule row's map pin: opens the map through the wipe on the row's room, keeping the schedule to come back to.</summary>
    public void OpenMapAtRoom(VenueRoom room)
    {
        globalsScript.buttonSelectedSound?.Play();
        globalsScript.transitionScript?.LoadTransition(() => ShowRoomFromSchedule(room));
    }

    /// <summary>Hides the schedule as it is (day, scroll, search kept) and shows the map on the room.</summary>
    public void ShowRoomFromSchedule(VenueRoom room)
    {
        schedulePage?.GetComponent<ScheduleScript>()?.StepAway();
        LoadMap();
        mapReturnsToSchedule = true;
        mapFocus?.ShowRoom(room);
    }

    /// <summary>Back from a map opened from the schedule: the schedule shows again as it was left.</summary>
    public void ReturnToSchedule()
    {
        HideMap();
        schedulePage?.GetComponent<ScheduleScript>()?.ComeBack();
        topBar?.SetActive(true);
    }

    /// <summary>Shows the map at its starting zoom and place, on floor 1 with its button highlighted.</summary>
    public void LoadMap()
    {
        mapReturnsToSchedule = false;
        globalsScript.appMode = globalsScript.APPMODE_MAP;
        theMap?.SetActive(true);
        // The sub-screens' top bar carries the back button, as for the games.
        topBar?.SetActive(true);
        theMap?.GetComponent<MapScript>()?.ResetMap();
        mapFocus?.Clear();
        mapSearch?.Clear();
        SetMapFloor(1);
    }

    /// <summary>A floor button: shows that floor's plan, keeping the zoom and place, and highlights its button.</summary>
    public void ShowMapFloor(int whichFloor)
    {
        if (whichFloor is < 1 or > 4)
            return;
        globalsScript.buttonSelectedSound?.Play();
        SetMapFloor(whichFloor);
        mapFocus?.FloorShown(whichFloor);
    }

    /// <summary>Shows a floor's plan (1 to 4) and highlights its button, without a sound; other values change nothing.</summary>
    public void SetMapFloor(int whichFloor)
    {
        if (whichFloor is < 1 or > 4)
            return;
        mapFloors?.Show(whichFloor);
        HighlightFloorButton(whichFloor);
    }

    /// <summary>Hides the map and lets its pictures go.</summary>
    public void HideMap()
    {
        mapReturnsToSchedule = false;
        theMap?.SetActive(false);
        mapFloors?.ReleaseAll();
    }

    private void HighlightFloorButton(int whichFloor)
    {
        if (whichFloor is < 1 or > 4)
            return;
        SceneObject?[] buttons = [floor1Button, floor2Button, floor3Button, floor4Button];
        Tint(buttons[whichFloor - 1], ChosenFloor);
        for (var i = 0; i < buttons.Length; i++)
            if (i != whichFloor - 1)
                Tint(buttons[i], OtherFloor);
    }

    // Only the normal and highlighted colours change; the pressed and disabled ones stay as authored.
    private static void Tint(SceneObject? floorButton, Color color)
    {
        if (floorButton?.GetComponent<Button>() is not { } button)
            return;
        var colors = button.Colors;
        button.Colors = colors with { Normal = color, Highlighted = color };
    }
}
