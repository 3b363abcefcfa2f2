using System.Globalization;
using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Input;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The map's search field, with the schedule's typing rules (<see cref="SearchTyping"/>): a click on it or
/// Ctrl+F takes the typing (until then the number and zoom keys stay the map's), every change lists the
/// rooms, machines and points of interest whose name holds the text, and Enter or a click on a hit shows it on the map.
/// Escape clears the text and Backspace deletes from it (<see cref="SearchBackKey"/>).
/// </summary>
public sealed class MapSearchField : Component, ISearchBox
{
    public const string Placeholder = "FIND A MACHINE OR ROOM";

    public MapFocus focus = null!;
    public TextElement text = null!;
    public MapSearchHits hits = null!;
    public SearchBackKey? backKey;

    /// <summary>Typing goes to the field (it shows a caret).</summary>
    public bool focused;

    public string searchText = "";

    /// <summary>What the text finds now, rooms first.</summary>
    public IReadOnlyList<VenueHit> Found { get; private set; } = [];

    public string SearchText => searchText;

    /// <summary>A click on the field: it takes the typing.</summary>
    public void Focus() => focused = true;

    public void LeaveField() => focused = false;

    public void SetSearchText(string value)
    {
        searchText = value;
        Found = VenueSearch.Find(focus.venue, value, CultureInfo.CurrentCulture.CompareInfo);
        hits.Show(Found);
        if (backKey is not null)
            backKey.Enabled = value.Length > 0;
    }

    /// <summary>Shows a hit on the map: its floor, centred, zoomed and outlined; the list folds away, the text stays.</summary>
    public void Choose(VenueHit hit)
    {
        if (hit.Room is { } room)
            focus.ShowRoom(room);
        else if (hit.Machine is { } machine)
            focus.ShowMachine(machine);
        else if (hit.Point is { } point)
            focus.ShowPoint(point);
        hits.Hide();
        focused = false;
    }

    /// <summary>A new opening of the map: no text, no hits.</summary>
    public void Clear()
    {
        focused = false;
        SetSearchText("");
    }

    /// <summary>Whether a canvas point lies on the field or its list of hits (a press there is not a drag of the plan).</summary>
    public bool Covers(Vector2 canvasPoint) =>
        SceneObject.GetRequiredComponent<LayoutRect>().ContainsCanvasPoint(canvasPoint) || hits.Covers(canvasPoint);

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var point = CanvasFrame.For(Engine.Screen).ScreenToCanvas(input.MousePosition);
        if (focused && input.GetKeyDown(Key.Enter) && Found.Count > 0)
        {
            input.ConsumeKey(Key.Enter);
            Choose(Found[0]);
        }
        focused = SearchTyping.Take(input, this, focused, Covers(point), typingFocuses: false);
        var shown = searchText.Length == 0 && !focused
            ? Placeholder
            : searchText + (focused && (Engine.Clock.Time % 1.0) < 0.55 ? "|" : "");
        if (text.Text != shown)
            text.Text = shown;
        var color = searchText.Length == 0 && !focused ? Dim : Color.White;
        if (text.Color != color)
            text.Color = color;
    }

    private static readonly Color Dim = Color.FromBytes(170, 186, 220);
}
