using System.Runtime.CompilerServices;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Physics;

/// <summary>
/// The physics worlds of each scene, which the frame loop steps at the fixed rate in the order they were
/// added. They are kept beside the scene (weakly: a scene no longer used takes its worlds with it), so the
/// scene graph itself knows nothing of physics.
/// </summary>
public static class ScenePhysics
{
    private static readonly ConditionalWeakTable<Scene, List<IPhysicsStepper>> Worlds = new();
    private static readonly IReadOnlyList<IPhysicsStepper> None = [];

    /// <summary>Adds a world for the frame loop to step, after those added before it.</summary>
    public static void AddPhysicsWorld(this Scene scene, IPhysicsStepper world)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(world);
        Worlds.GetOrCreateValue(scene).Add(world);
    }

    /// <summary>The scene's worlds in the order they were added.</summary>
    public static IReadOnlyList<IPhysicsStepper> PhysicsWorlds(this Scene scene) =>
        Worlds.TryGetValue(scene, out var list) ? list : None;
}
