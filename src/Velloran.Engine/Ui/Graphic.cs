using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>An interface element that draws inside its object's layout rectangle with a tint colour.</summary>
public abstract class Graphic : Component, ICanvasDrawable
{
    private LayoutRect? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element catches the pointer, blocking what lies under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's layout rectangle (one is added if the object has none).</summary>
    public LayoutRect Rect => rect ??= SceneObject.GetComponent<LayoutRect>() ?? SceneObject.AddComponent(new LayoutRect());

    /// <summary>A colour the element's button multiplies in (its colour-set state).</summary>
    internal Color StateTint { get; set; } = Color.White;

    public abstract void Draw(DrawList list, in CanvasFrame frame);
}
