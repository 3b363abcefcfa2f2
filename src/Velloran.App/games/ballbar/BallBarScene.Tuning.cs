namespace Quillmoor.Velloran;

internal static partial class BallBarScene
{
    /// <summary>
    /// The physical values of the game, chosen so that the bar climbs at a steady walking pace under the
    /// buttons' push of 10 and the ball rolls with weight but slowly enough to steer it into a chosen hole.
    /// </summary>
    internal static class Tuning
    {
        /// <summary>Downward, units per second squared.</summary>
        public const float Gravity = 10f;

        /// <summary>
        /// Each end piece: kilograms and damping. The ends have weight, so the push of 10 lifts one at
        /// about 1.2 units a second and takes it down (with its weight) at about 2.4: the bar climbs
        /// steadily and drops back quickly between balls.
        /// </summary>
        public const float EndMass = 0.3f;
        public const float EndDamping = 12f;

        public const float BarMass = 1f;
        public const float BarAngularDamping = 2f;

        public const float BallMass = 0.2f;
        public const float BallDamping = 0.25f;
        public const float BallAngularDamping = 0.6f;
        public const float BallFriction = 0.6f;

        /// <summary>How far the right end may slide along the bar beyond the span between the rails: it limits the tilt to about 19°.</summary>
        public const float BarSlide = 0.5f;

        /// <summary>The ball's trigger area and a hole's: the ball drops in once its centre comes within their sum of the hole's centre.</summary>
        public const float ProbeRadius = 0.06f;
        public const float HoleRadius = 0.16f;
    }
}
