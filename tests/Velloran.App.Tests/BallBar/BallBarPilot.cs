using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Physics;

namespace Velloran.App.Tests.BallBar;

/// <summary>
/// Plays the game through its four bar buttons the way a careful person does: below each row of holes it
/// rolls the ball over to a gap in that row (the target itself in the target's row) by tilting the bar,
/// and it only lifts the ball through a row once it is lined up with its gap.
/// </summary>
internal sealed class BallBarPilot(BallBarHost host)
{
    private const float RowClearance = 0.45f;
    private const float Lined = 0.12f;
    private const float Deadband = 0.1f;

    private IceColdOJScript Game => host.Game;

    /// <summary>Flies the ball toward the lit hole until it drops into any hole; false when it has not within the limit.</summary>
    public bool Sink(int maxFrames)
    {
        var target = BallBarHost.Xy(Game.dotArray[Game.level]);
        for (var i = 0; i < maxFrames; i++)
        {
            if (Game.ballSunkTimer > 0)
            {
                Steer(up: (false, false), down: (false, false));
                return true;
            }
            Fly(target);
            host.Frames(1);
        }
        return false;
    }

    private void Fly(Vector2 target)
    {
        var ball = host.BallAt;
        var vx = Game.ojBall.GetRequiredComponent<RigidBody>().Velocity.X;
        var (rowY, aim) = NextRow(ball, target);
        // Roll toward the aim: the tilt the ball's speed needs (left end higher rolls it right).
        var wantV = Math.Clamp(1.2f * (aim - ball.X), -0.6f, 0.6f);
        var wantTilt = Math.Clamp(2f * (wantV - vx), -1.2f, 1.2f);
        var tiltError = wantTilt - (host.LeftY - host.RightY);
        // Lift through the row once lined up with the gap, else wait under it.
        var lined = MathF.Abs(aim - ball.X) < Lined && MathF.Abs(vx) < 0.25f;
        var heightError = (lined ? rowY + RowClearance * 2 : rowY - RowClearance) - ball.Y;
        var lift = Math.Clamp(3f * heightError, -1f, 1f);
        var left = lift + (1.5f * tiltError);
        var right = lift - (1.5f * tiltError);
        Steer(up: (left > Deadband, right > Deadband), down: (left < -Deadband, right < -Deadband));
    }

    // The next row above the ball and where to cross it: at the target in its own row, else at the gap nearest the ball.
    private static (float Y, float X) NextRow(Vector2 ball, Vector2 target)
    {
        for (var row = 0; row < BallBarScene.TargetX.Length; row++)
        {
            var y = BallBarScene.RowY(row);
            if (y < ball.Y - 0.05f)
                continue;
            if (MathF.Abs(y - target.Y) < 0.01f)
                return (y, target.X);
            var holes = BallBarScene.WrongX[row].Append(BallBarScene.TargetX[row]).Order().ToArray();
            var gaps = new List<float> { -3.8f, 3.8f };
            for (var i = 1; i < holes.Length; i++)
                gaps.Add((holes[i - 1] + holes[i]) / 2);
            var best = gaps.Where(g => holes.All(h => MathF.Abs(h - g) >= 0.4f)).OrderBy(g => MathF.Abs(g - ball.X)).First();
            return (y, best);
        }
        return (float.MaxValue, target.X);
    }

    private void Steer((bool Left, bool Right) up, (bool Left, bool Right) down)
    {
        Set(up.Left, Game.leftUpButtonDown, Game.LeftUpButtonDown, Game.LeftUpButtonUp);
        Set(up.Right, Game.rightUpButtonDown, Game.RightUpButtonDown, Game.RightUpButtonUp);
        Set(down.Left, Game.leftDownButtonDown, Game.LeftDownButtonDown, Game.LeftDownButtonUp);
        Set(down.Right, Game.rightDownButtonDown, Game.RightDownButtonDown, Game.RightDownButtonUp);
    }

    private static void Set(bool want, bool now, Action press, Action release)
    {
        if (want && !now)
            press();
        else if (!want && now)
            release();
    }
}
