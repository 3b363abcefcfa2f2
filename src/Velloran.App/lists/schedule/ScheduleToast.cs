using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// A message in the band under the schedule's list, drawn at the band's one text size. A message wider than
/// the band shows its start, then slides along at reading pace until its end is in view and holds there; it
/// goes a few seconds after that (never sooner than <see cref="ShownSeconds"/>), or when the view changes.
/// </summary>
public sealed class ScheduleToast : Component
{
    public const float ShownSeconds = 7f;
    public const float StartHoldSeconds = 1.5f;
    public const float EndHoldSeconds = 2.5f;

    /// <summary>The slide's pace, in text heights a second (about nine characters).</summary>
    public const float SlidePace = 5f;

    /// <summary>The one line of the message, in a masked box of the band.</summary>
    public TextElement text = null!;
    public string message = "";
    private double shownAt, until;

    /// <summary>How long the message shown stays.</summary>
    public double Seconds => until - shownAt;

    public void Show(string line)
    {
        message = line;
        text.Text = line;
        shownAt = Engine.Clock.Time;
        SceneObject.SetActive(true);
        PlaceLine();
        until = shownAt + Math.Max(ShownSeconds, StartHoldSeconds + (Overflow / Pace) + EndHoldSeconds);
    }

    /// <summary>Takes the message away (the list shows something else now).</summary>
    public void Hide()
    {
        until = 0;
        SceneObject.SetActive(false);
    }

    /// <summary>Puts the line where the slide has got to: centred when it fits, else from its start along to its end.</summary>
    public void PlaceLine()
    {
        var line = text.SceneObject.GetRequiredComponent<LayoutRect>();
        var overflow = Overflow;
        if (overflow <= 0)
        {
            text.Alignment = TextAnchor.MiddleCenter;
            line.Stretch();
            return;
        }
        var slid = Math.Clamp((Engine.Clock.Time - shownAt - StartHoldSeconds) * Pace, 0, overflow);
        text.Alignment = TextAnchor.MiddleLeft;
        line.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(-(float)slid, 0), new Vector2(text.TextWidth, 0), new Vector2(0, 0.5f));
    }

    // How much wider than its box the line is (the text's width does not depend on its box: it never wraps).
    private float Overflow => text.TextWidth - text.SceneObject.Parent!.GetRequiredComponent<LayoutRect>().LocalRect.Width;

    private float Pace => SlidePace * text.FontSize;

    protected override void OnUpdate()
    {
        if (Engine.Clock.Time >= until)
            SceneObject.SetActive(false);
        else
            PlaceLine();
    }
}
