using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

/// <summary>Shows a button's pressed picture while the pointer holds it down and its resting picture after.</summary>
public sealed class ButtonScript : Component
{
    public Sprite? buttonDownSprite;
    public Sprite? buttonUpSprite;
    public ImageElement buttonImage = null!;

    public void ButtonDown() => buttonImage.Sprite = buttonDownSprite;

    public void ButtonUp() => buttonImage.Sprite = buttonUpSprite;
}
