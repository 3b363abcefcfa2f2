using Velloran.Engine.Input;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The venue screen's only input: a key or a click shows a small hint for a few seconds; Escape pressed
/// again while the hint is up ends the app. Nothing else reacts, so a bump on the keyboard changes nothing.
/// </summary>
public sealed class VenueExitScript : Component
{
    public const double HintSeconds = 5;
    public const string HintText = "Press Escape twice to leave the venue screen";
    public const string ArmedText = "Press Escape again to leave the venue screen";

    internal SceneObject hint = null!;
    internal TextElement hintText = null!;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private double hintTimer;
    private bool armed;

    protected override void OnStart() => hint.SetActive(false);

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            input.ConsumeBack();
            if (armed && hintTimer > 0)
            {
                Engine.Log.Log("Venue: leaving the venue screen (Escape twice)");
                Engine.Application.Quit();
                return;
            }
            armed = true;
            Show(ArmedText);
        }
        else if (AnyOtherInput(input))
        {
            armed = false;
            Show(HintText);
        }
        if (hintTimer > 0)
        {
            hintTimer -= Engine.Clock.DeltaTime;
            if (hintTimer <= 0)
            {
                armed = false;
                hint.SetActive(false);
            }
        }
    }

    private void Show(string text)
    {
        VenueKit.Set(hintText, text);
        hint.SetActive(true);
        hintTimer = HintSeconds;
    }

    private static bool AnyOtherInput(InputState input)
    {
        if (input.PrimaryButtonPressed || input.TypedText.Length > 0)
            return true;
        foreach (var key in Keys)
            if (key != Key.Escape && input.GetKeyDown(key))
                return true;
        return false;
    }
}
