using Bygone.Engine.Core;

namespace Bygone.Engine.Cameras;

/// <summary>
/// The virtual-camera system's engine service. In the late step every enabled
/// <see cref="OrbitRig"/> reads its axes and moves, then every enabled <see cref="CameraBrain"/>
/// follows or blends (see there). When the world is torn down the global input-axis provider is
/// put back to the default.
/// </summary>
/// <remarks>
/// Rigs, virtual cameras and brains join the system's lists when they are enabled and leave
/// them when disabled, so a frame visits them without searching the scenes; the lists keep the
/// order of enabling.
/// </remarks>
public sealed class CameraSystem : EngineSystem
{
    private readonly List<OrbitRig> rigs = [];
    private readonly List<VirtualCamera> cameras = [];
    private readonly List<CameraBrain> brains = [];

    // What a late step walks: copies, since a rig's axis provider or a brain may switch cameras.
    private readonly List<OrbitRig> stepRigs = [];
    private readonly List<VirtualCamera> stepCameras = [];
    private readonly List<CameraBrain> stepBrains = [];

    /// <summary>The camera system of the running world, or null.</summary>
    internal static CameraSystem? Current => World.Current?.GetSystem<CameraSystem>();

    internal static void Join(OrbitRig rig) => AddOnce(Current?.rigs, rig);

    internal static void Join(VirtualCamera camera) => AddOnce(Current?.cameras, camera);

    internal static void Join(CameraBrain brain) => AddOnce(Current?.brains, brain);

    internal static void Leave(OrbitRig rig) => Current?.rigs.Remove(rig);

    internal static void Leave(VirtualCamera camera) => Current?.cameras.Remove(camera);

    internal static void Leave(CameraBrain brain) => Current?.brains.Remove(brain);

    /// <summary>Takes in whatever was enabled before the system was added.</summary>
    protected internal override void OnAdded()
    {
        foreach (var b in World.Scenes.EnumerateBehaviours<Behaviour>(includeInactive: false))
        {
            if (!b.IsActiveAndEnabled)
                continue;
            switch (b)
            {
                case OrbitRig rig:
                    AddOnce(rigs, rig);
                    break;
                case VirtualCamera camera:
                    AddOnce(cameras, camera);
                    break;
                case CameraBrain brain:
                    AddOnce(brains, brain);
                    break;
            }
        }
    }

    /// <summary>Moves the rigs, then the brains.</summary>
    protected internal override void OnLateStep()
    {
        Copy(rigs, stepRigs);
        foreach (var rig in stepRigs)
        {
            if (rig.IsActiveAndEnabled)
                rig.UpdateRig();
        }
        Copy(cameras, stepCameras);
        Copy(brains, stepBrains);
        var rig0 = rigs.Count > 0 ? rigs[0] : null;
        foreach (var brain in stepBrains)
        {
            if (brain.IsActiveAndEnabled)
                brain.UpdateBrain(World.Clock.FrameTime, stepCameras, rig0);
        }
    }

    /// <summary>Puts the default input-axis provider back.</summary>
    protected internal override void OnWorldDisposed()
    {
        rigs.Clear();
        cameras.Clear();
        brains.Clear();
        stepRigs.Clear();
        stepCameras.Clear();
        stepBrains.Clear();
        CameraInput.Reset();
    }

    private static void AddOnce<T>(List<T>? list, T item)
    {
        if (list is not null && !list.Contains(item))
            list.Add(item);
    }

    private static void Copy<T>(List<T> from, List<T> into)
    {
        into.Clear();
        into.AddRange(from);
    }
}
