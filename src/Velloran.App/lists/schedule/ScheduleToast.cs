using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>A message box under the schedule's list, shown for a few seconds or until the view changes.</summary>
public sealed class ScheduleToast : Component
{
    public const float ShownSeconds = 7f;

    public TextElement text = null!;
    public string message = "";
    private double until;

    public void Show(string line)
    {
        message = line;
        text.Text = line;
        until = Engine.Clock.Time + ShownSeconds;
        SceneObject.SetActive(true);
    }

    /// <summary>Takes the message away (the list shows something else now).</summary>
    public void Hide()
    {
        until = 0;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Engine.Clock.Time >= until)
            SceneObject.SetActive(false);
    }
}
