using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>
/// A button: a pointer pressed and released inside it clicks it, while it is interactable. It tints its
/// target graphic with its colour set (normal, highlighted, pressed, disabled) and, with a pressed sprite,
/// swaps the target image's picture while held. Press and release events fire for every press. The tint
/// follows a change of state at once (not at the next frame), so a disabled button is never drawn lit,
/// and a caption given as <see cref="Label"/> is dimmed with it while the button is disabled.
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    private Sprite? restingSprite;
    private bool showingPressedSprite;
    private bool interactable = true;

    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public Sprite? PressedSprite { get; set; }

    /// <summary>The caption drawn over the button; it takes the disabled tint while the button is disabled.</summary>
    public Graphic? Label { get; set; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            ApplyTint();
        }
    }

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; internal set; }

    /// <summary>Runs on a click (press and release inside, while interactable).</summary>
    public event Action? Clicked;

    /// <summary>Runs when the pointer goes down on the button (even when not interactable, for scripts that want it).</summary>
    public event Action? Pressed;

    /// <summary>Runs when the pointer that went down on the button comes up, wherever it is.</summary>
    public event Action? Released;

    public bool AcceptsPointer => true;

    /// <summary>Whether a click does something: a button held for its press and release alone (a flipper) has no click.</summary>
    public bool HasClickHandlers => Clicked is not null;

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnUpdate() => ApplyTint();

    /// <summary>Clicks the button as a pointer would (for automation and tests).</summary>
    public void Click()
    {
        if (Interactable && SceneObject.ActiveInHierarchy)
            Clicked?.Invoke();
    }

    public void PointerDown(Vector2 canvasPosition)
    {
        IsPressed = true;
        if (Interactable && PressedSprite is not null && TargetGraphic is ImageElement image)
        {
            restingSprite = image.Sprite;
            image.Sprite = PressedSprite;
            showingPressedSprite = true;
        }
        ApplyTint();
        Pressed?.Invoke();
    }

    public void PointerDrag(Vector2 canvasPosition, Vector2 canvasDelta) { }

    public void PointerUp(Vector2 canvasPosition, bool inside)
    {
        Unpress();
        Released?.Invoke();
        if (inside)
            Click();
    }

    public void PointerCancel()
    {
        Unpress();
        Released?.Invoke();
    }

    private void Unpress()
    {
        IsPressed = false;
        // The resting picture may be none (a plain colour), so remember that a swap happened rather than what it was.
        if (showingPressedSprite && TargetGraphic is ImageElement image && image.Sprite == PressedSprite)
            image.Sprite = restingSprite;
        showingPressedSprite = false;
        restingSprite = null;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (Label is not null)
            Label.StateTint = Interactable ? Color.White : Colors.Disabled;
        if (TargetGraphic is null)
            return;
        TargetGraphic.StateTint = !Interactable ? Colors.Disabled
            : IsPressed ? Colors.Pressed
            : IsHovered ? Colors.Highlighted
            : Colors.Normal;
    }
}
