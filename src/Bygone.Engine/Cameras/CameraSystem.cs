using Bygone.Engine.Core;

namespace Bygone.Engine.Cameras;

/// <summary>
/// The virtual-camera system's engine service. In the late step every enabled
/// <see cref="OrbitRig"/> reads its axes and moves, then every enabled <see cref="CameraBrain"/>
/// follows or blends (see there). When the world is torn down the global input-axis provider is
/// put back to the default.
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    // Reused every frame: the late step runs for the life of the world.
    private readonly List<OrbitRig> rigs = [];
    private readonly List<VirtualCamera> cameras = [];
    private readonly List<CameraBrain> brains = [];

    /// <summary>Moves the rigs, then the brains.</summary>
    protected internal override void OnLateStep()
    {
        CollectEnabled(rigs);
        foreach (var rig in rigs)
            rig.UpdateRig();
        CollectEnabled(cameras);
        CollectEnabled(brains);
        var rig0 = rigs.Count > 0 ? rigs[0] : null;
        foreach (var brain in brains)
            brain.UpdateBrain(World.Clock.FrameTime, cameras, rig0);
    }

    /// <summary>Puts the default input-axis provider back.</summary>
    protected internal override void OnWorldDisposed()
    {
        rigs.Clear();
        cameras.Clear();
        brains.Clear();
        CameraInput.Reset();
    }

    private void CollectEnabled<T>(List<T> into)
        where T : Behaviour
    {
        into.Clear();
        foreach (var b in World.Scenes.EnumerateBehaviours<T>(includeInactive: false))
        {
            if (b.IsActiveAndEnabled)
                into.Add(b);
        }
    }
}
