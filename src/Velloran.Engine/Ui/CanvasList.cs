using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>The shown canvases of a scene in drawing order: by sort order, then scene order (stable).</summary>
internal sealed class CanvasList
{
    private readonly List<Canvas> canvases = [];

    public IReadOnlyList<Canvas> Items => canvases;

    public void Collect(Scene scene)
    {
        canvases.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i]);
        // Insertion sort keeps scene order among equal sort orders and allocates nothing.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        if (o.GetComponent<Canvas>() is { Enabled: true } canvas)
            canvases.Add(canvas);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }
}
