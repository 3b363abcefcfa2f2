using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The short list of the map search's hits under its field: up to <see cref="MaxShown"/> rows, each a
/// button naming the hit (a machine with its floor and room), and a last line counting the rest. It keeps
/// the wheel and the pinch from the plan under it.
/// </summary>
public sealed class MapSearchHits : Component, IScrollTarget
{
    public const int MaxShown = 6;

    public MapSearchField field = null!;

    /// <summary>The rows' buttons and texts, top to bottom.</summary>
    public SceneObject[] rows = [];
    public TextElement[] texts = [];
    public TextElement more = null!;

    private readonly List<VenueHit> shown = [];

    /// <summary>The hits the rows show now.</summary>
    public IReadOnlyList<VenueHit> Shown => shown;

    public void Show(IReadOnlyList<VenueHit> hits)
    {
        shown.Clear();
        for (var i = 0; i < hits.Count && i < MaxShown; i++)
            shown.Add(hits[i]);
        for (var i = 0; i < rows.Length; i++)
        {
            var on = i < shown.Count;
            if (rows[i].ActiveSelf != on)
                rows[i].SetActive(on);
            if (on)
                texts[i].Text = shown[i].Caption;
        }
        var rest = hits.Count - shown.Count;
        more.Text = hits.Count == 0 && field.searchText.Trim().Length > 0 ? "Nothing found" : rest > 0 ? "+" + rest + " more: keep typing" : "";
        more.SceneObject.SetActive(more.Text.Length > 0);
        SceneObject.SetActive(Fit() > 0);
    }

    /// <summary>Sizes the list to its lines (also after a new layout put its rectangle back); returns how many it shows.</summary>
    public int Fit()
    {
        var rect = SceneObject.GetRequiredComponent<LayoutRect>();
        var lines = shown.Count + (more.Text.Length > 0 ? 1 : 0);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, (lines * MapScene.HitRowHeight) + 12);
        return lines;
    }

    /// <summary>Folds the list away (a hit was chosen).</summary>
    public void Hide()
    {
        shown.Clear();
        SceneObject.SetActive(false);
    }

    /// <summary>A click on a row.</summary>
    public void Pick(int row)
    {
        if (row < shown.Count)
            field.Choose(shown[row]);
    }

    public bool Covers(Vector2 canvasPoint) =>
        SceneObject.ActiveInHierarchy && SceneObject.GetRequiredComponent<LayoutRect>().ContainsCanvasPoint(canvasPoint);

    public bool Scroll(Vector2 canvasPosition, float notches) => true;

    public bool Pinch(Vector2 canvasCentre, float scale) => true;
}
