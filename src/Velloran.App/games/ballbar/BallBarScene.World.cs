/*
 * Builds the camera, cabinet, guides, stops, bar and ball of the playfield. BuildWorld runs the
 * steps and leaves the holes, end pieces, bar and ball in the IceColdOJScript. In play the script
 * pushes the end pieces, the joints make the bar follow, and the ball rolls along it until its
 * probe meets a hole. The world object must already belong to a scene, whose context loads the
 * pictures.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Physics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;

namespace Quillmoor.Velloran;

internal static partial class BallBarScene
{
    /// <summary>The collision layers: each shape meets only what it must.</summary>
    internal static class Layers
    {
        /// <summary>
        /// The numbers are bit positions: a mask is 1 shifted by the layer to meet, so the ball's
        /// mask for bar and guide is 4 + 8 = 12. Each pair is named in both shapes' masks, so
        /// change the two together.
        /// </summary>
        public const int Ball = 1;
        public const int Bar = 2;
        public const int Guide = 3;
        public const int End = 4;
        public const int Stop = 5;
        public const int Hole = 6;
        public const int Probe = 7;
    }

    private const float PixelsPerUnit = 100f;
    private static readonly Vector2 HoleArtSize = new(1.28f, 1.28f);
    private const float EndSize = 0.44f;
    /// <summary>
    /// Longer than the 9 units between the rails plus the slide of 0.5, so at full tilt 0.3 of the
    /// bar still reaches past the right end piece.
    /// </summary>
    private const float BarLength = 9.8f;

    /// <summary>
    /// The end pieces travel from a little under their rest height to near the top of the playfield. The
    /// stops stand far enough off that the physics world keeps no contact between them and an end in play.
    /// </summary>
    private const float LowestEnd = -0.8f;
    private const float HighestEnd = 9.8f;

    private static void BuildWorld(SceneObject world, IceColdOJScript script)
    {
        var engine = world.Scene!.Context;
        var camera = new SceneObject("BallBarCamera", world);
        camera.AddComponent(new Camera { OrthographicSize = CameraHalfHeight, Background = SceneKit.Night, DrawRoot = world });
        var cabinet = new SceneObject("Cabinet", world);
        // Sorting orders run from back to front: cabinet -100, holes -50, bar 10, end pieces 20,
        // ball 30, shine 31.
        cabinet.AddComponent(new SpriteRenderer { Sprite = Art(engine, "cabinet", new Vector2(10.8f, 19.2f), Color.FromBytes(70, 38, 18)), SortingOrder = -100 });

        script.dots = BuildHoles(world);
        BuildGuides(world);
        BuildBar(world, script);
        BuildBall(world, script);
    }

    // The ball's guides at both sides of the playfield, and the stops at both ends of each rail.
    private static void BuildGuides(SceneObject world)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var guide = new SceneObject(side < 0 ? "GuideL" : "GuideR", world);
            // Half the guide's width is added so that its inner face, not its centre, lies at
            // GuideX; a ball of radius 0.3 can then reach x = ±3.85.
            guide.Transform.LocalPosition = new Vector3(side * (GuideX + 0.1f), 0, 0);
            guide.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 2 * CameraHalfHeight), Layer = Layers.Guide, CollidesWithLayers = 1 << Layers.Ball });
            var rail = side * RailX;
            // Half an end piece and half the stop's height are taken off, so the faces meet when
            // the end's centre is at its limit: world y -5.2 for the end, -5.42 for the faces,
            // -5.92 for the stop.
            Stop(world, side < 0 ? "StopLowL" : "StopLowR", rail, BarRigAt.Y + LowestEnd - (EndSize / 2) - 0.5f);
            Stop(world, side < 0 ? "StopHighL" : "StopHighR", rail, BarRigAt.Y + HighestEnd + (EndSize / 2) + 0.5f);
        }
    }

    private static void Stop(SceneObject world, string name, float x, float y)
    {
        var stop = new SceneObject(name, world);
        stop.Transform.LocalPosition = new Vector3(x, y, 0);
        stop.AddComponent(new BoxCollider { Size = new Vector2(EndSize * 2, 1f), Layer = Layers.Stop, CollidesWithLayers = 1 << Layers.End });
    }

    // The bar is hinged to the left end piece at its own origin and slides through the right one, so it
    // follows both ends and tilts between them.
    private static void BuildBar(SceneObject world, IceColdOJScript script)
    {
        var engine = world.Scene!.Context;
        var rig = new SceneObject("BarRig", world);
        rig.Transform.LocalPosition = new Vector3(BarRigAt, 0);
        var rest = IceColdOJScript.BAR_STARTING_Y;

        RigidBody End(string name, float x)
        {
            var end = new SceneObject(name, rig);
            end.Transform.LocalPosition = new Vector3(x, rest, 0);
            end.AddComponent(new SpriteRenderer { Sprite = Art(engine, "end_block", new Vector2(0.72f, 0.72f), SceneKit.Orange), SortingOrder = 20 });
            end.AddComponent(new BoxCollider { Size = new Vector2(EndSize, EndSize), Layer = Layers.End, CollidesWithLayers = 1 << Layers.Stop });
            // Both axes start locked, so an end stands still against gravity until the script's
            // Push frees Y; X stays locked, which keeps it on its rail.
            return end.AddComponent(new RigidBody
            {
                Mass = Tuning.EndMass,
                LinearDamping = Tuning.EndDamping,
                LockPositionX = true,
                LockPositionY = true,
            });
        }
        var left = End("PushBarL", -RailX);
        var right = End("PushBarR", RailX);
        script.pushBarL = left.SceneObject;
        script.pushBarR = right.SceneObject;

        var bar = new SceneObject("PushBar", rig);
        bar.Transform.LocalPosition = new Vector3(-RailX, rest, 0);
        bar.AddComponent(new SpriteRenderer { Sprite = Art(engine, "bar", new Vector2(9.55f, 0.2f), Color.FromBytes(190, 196, 206), pivot: new Vector2(0, 0.5f)), SortingOrder = 10 });
        bar.AddComponent(new BoxCollider
        {
            Size = new Vector2(BarLength, BarThickness),
            Offset = new Vector2(BarLength / 2, 0),
            Friction = Tuning.BallFriction,
            Layer = Layers.Bar,
            CollidesWithLayers = 1 << Layers.Ball,
        });
        bar.AddComponent(new RigidBody { Mass = Tuning.BarMass, UseGravity = false, AngularDamping = Tuning.BarAngularDamping });
        bar.AddComponent(new RevoluteJoint { ConnectedBody = left });
        // The distance between the ends grows as the bar tilts, so a second hinge would jam it;
        // the right end slides instead. At the upper limit the bar spans 9.5 over a level 9, a
        // tilt of about 18.7° with one end about 3 units higher.
        bar.AddComponent(new PrismaticJoint
        {
            ConnectedBody = right,
            Anchor = new Vector2(2 * RailX, 0),
            Axis = Vector2.UnitX,
            LimitEnabled = true,
            LowerTranslation = -0.05f,
            UpperTranslation = Tuning.BarSlide,
        });
        script.pushBar = bar;
    }

    private static void BuildBall(SceneObject world, IceColdOJScript script)
    {
        var engine = world.Scene!.Context;
        var restTop = BarRigAt.Y + IceColdOJScript.BAR_STARTING_Y + (BarThickness / 2);
        // With the rest height at local -0.5 the bar's top is at -4.84 and the ball's centre
        // starts at -4.52, 0.02 clear of the bar so that the two don't begin in overlap.
        script.ojBall_startPosition = new Vector3(0, restTop + BallRadius + 0.02f, 0);
        var ball = new SceneObject("OJBall", world, active: false);
        ball.Transform.LocalPosition = script.ojBall_startPosition;
        ball.AddComponent(new SpriteRenderer { Sprite = Art(engine, "ball", new Vector2(2 * BallRadius, 2 * BallRadius), Color.FromBytes(200, 206, 216)), SortingOrder = 30 });
        ball.AddComponent(new CircleCollider
        {
            Radius = BallRadius,
            Friction = Tuning.BallFriction,
            Restitution = 0.1f,
            Layer = Layers.Ball,
            CollidesWithLayers = (1 << Layers.Bar) | (1 << Layers.Guide),
        });
        ball.AddComponent(new RigidBody
        {
            Mass = Tuning.BallMass,
            LinearDamping = Tuning.BallDamping,
            AngularDamping = Tuning.BallAngularDamping,
        });
        var shine = new SceneObject("Shine", ball);
        shine.AddComponent(new SpriteRenderer { Sprite = engine.Resources.LoadSprite("sprites/ballbar/ball_shine.png", PixelsPerUnit), SortingOrder = 31 });
        shine.AddComponent(new BallShineScript());
        // The small trigger area at the ball's centre, the only shape that meets the holes.
        var probe = new SceneObject("TriggerArea", ball);
        // The radii add up to 0.22, so a ball 0.25 from a hole's centre rolls on although it
        // covers part of the hole, and one at 0.2 triggers it. Zero density keeps the probe from
        // adding weight.
        probe.AddComponent(new CircleCollider { Radius = Tuning.ProbeRadius, IsTrigger = true, Density = 0, Layer = Layers.Probe, CollidesWithLayers = 1 << Layers.Hole });
        ball.AddComponent(new OJBallScript { ojScript = script, theBall = ball });
        script.ojBall = ball;
    }

    /// <summary>A picture of the game at 100 pixels a unit, or a plain block of the given size in world units when the file is missing.</summary>
    private static Sprite Art(EngineContext engine, string name, Vector2 fallbackSize, Color fallback, Vector2? pivot = null) =>
        engine.Resources.LoadSprite($"sprites/ballbar/{name}.png", PixelsPerUnit, pivot) ?? Block(name, fallbackSize, fallback, pivot);

    /// <summary>
    /// Falls back to a sprite already made, so a target hole without its own picture shares the
    /// plain one.
    /// </summary>
    private static Sprite Art(EngineContext engine, string name, Sprite fallback) =>
        engine.Resources.LoadSprite($"sprites/ballbar/{name}.png", PixelsPerUnit) ?? fallback;

    private static Sprite Block(string name, Vector2 size, Color color, Vector2? pivot)
    {
        // Rounds up to whole pixels at 10 a unit, so a block can come out larger than asked: 0.72
        // gives 8 pixels, 0.8 units. The minimum of 1 keeps a zero size from making an empty
        // texture.
        var w = Math.Max(1, (int)MathF.Ceiling(size.X * 10));
        var h = Math.Max(1, (int)MathF.Ceiling(size.Y * 10));
        return new Sprite(name, Texture.Solid(name, w, h, color), pivot: pivot, pixelsPerUnit: 10);
    }
}
