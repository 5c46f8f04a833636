using Bygone.Engine.Core;

namespace Bygone.Engine.Cameras;

/// <summary>
/// The virtual-camera system's engine service. In the late step, first of that step: every enabled
/// <see cref="OrbitRig"/> reads its axes and moves, then every enabled <see cref="CameraBrain"/>
/// follows or blends (see there). When the world is torn down the global input-axis provider is
/// put back to the default.
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    /// <summary>Moves the rigs, then the brains.</summary>
    protected internal override void OnLateStep()
    {
        var rigs = World.Scenes.EnumerateBehaviours<OrbitRig>(includeInactive: false).Where(r => r.IsActiveAndEnabled).ToList();
        foreach (var rig in rigs)
            rig.UpdateRig();
        var cameras = World.Scenes.EnumerateBehaviours<VirtualCamera>(includeInactive: false).Where(c => c.IsActiveAndEnabled).ToList();
        var rig0 = rigs.Count > 0 ? rigs[0] : null;
        foreach (var brain in World.Scenes.EnumerateBehaviours<CameraBrain>(includeInactive: false).Where(b => b.IsActiveAndEnabled).ToList())
            brain.UpdateBrain(World.Clock.FrameTime, cameras, rig0);
    }

    /// <summary>Puts the default input-axis provider back.</summary>
    protected internal override void OnWorldDisposed() => CameraInput.Reset();
}
