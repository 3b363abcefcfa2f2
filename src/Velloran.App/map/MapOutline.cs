using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The outline round a found room or machine, on the plan so it moves and zooms with it: a frame of a
/// fixed width in canvas pixels round its rectangle, pulsing for <see cref="PulseSeconds"/> after it is
/// shown and then steady. Lets the pointer through.
/// </summary>
public sealed class MapOutline : Graphic
{
    public const float PulseSeconds = 2f;
    public const float Width = 12f;
    private const float PulsesPerSecond = 2f;

    public MapOutline() => RaycastTarget = false;

    /// <summary>Time left of the pulse, in seconds.</summary>
    public float pulseLeft;

    /// <summary>Starts the pulse again (the outline shows at once).</summary>
    public void Pulse() => pulseLeft = PulseSeconds;

    protected override void OnUpdate()
    {
        pulseLeft = MathF.Max(0, pulseLeft - Engine.Clock.DeltaTime);
        var wave = 0.5f + (0.5f * MathF.Cos(2 * MathF.PI * PulsesPerSecond * (PulseSeconds - pulseLeft)));
        Color = Color with { A = pulseLeft > 0 ? 0.45f + (0.55f * wave) : 1f };
    }

    public override void Draw(DrawList list, in CanvasFrame frame)
    {
        var r = Rect.CanvasBounds;
        Band(list, frame, r.X - Width, r.YMax, r.XMax + Width, r.YMax + Width);
        Band(list, frame, r.X - Width, r.Y - Width, r.XMax + Width, r.Y);
        Band(list, frame, r.X - Width, r.Y, r.X, r.YMax);
        Band(list, frame, r.XMax, r.Y, r.XMax + Width, r.YMax);
    }

    // A band between two canvas corners (bottom-left, top-right).
    private void Band(DrawList list, in CanvasFrame frame, float x0, float y0, float x1, float y1)
    {
        var tl = frame.CanvasToWindow(new Vector2(x0, y1));
        list.Rect(null, tl.X, tl.Y, (x1 - x0) * frame.Scale, (y1 - y0) * frame.Scale, Vector2.Zero, Vector2.One, Color);
    }
}
