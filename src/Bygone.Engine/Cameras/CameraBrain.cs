using Bygone.Engine.Core;
using Bygone.Engine.Rendering;
using Bygone.Engine.Tweening;

namespace Bygone.Engine.Cameras;

/// <summary>
/// Drives the camera on its object (the main camera) from the virtual cameras. In the late step of
/// every frame, after the orbit rigs have moved, it picks what to follow: the enabled
/// <see cref="VirtualCamera"/> with the highest priority (among equals the one enabled last), or,
/// when none is enabled, the enabled <see cref="OrbitRig"/> that was enabled first. When that choice changes it
/// blends from where the camera is to the new one over <see cref="BlendTime"/> seconds with
/// <see cref="BlendEase"/>: position, rotation and field of view. When a blend ends the camera
/// takes the followed placement exactly and stays on it, so it is at rest while that is still.
/// The first choice is taken at once, without a blend.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    [DesignerData]
    private float blendTime = 2f;

    [DesignerData]
    private Ease blendEase = Ease.InOutSine;

    private Camera? camera;
    private CameraState blendFrom;
    private float blendElapsed;

    /// <summary>Seconds a blend takes; 2 unless changed; 0 cuts.</summary>
    public float BlendTime
    {
        get => blendTime;
        set => blendTime = value;
    }

    /// <summary>The curve of a blend; ease in and out unless changed.</summary>
    public Ease BlendEase
    {
        get => blendEase;
        set => blendEase = value;
    }

    /// <summary>What the camera follows or blends to: a <see cref="VirtualCamera"/>, an <see cref="OrbitRig"/>, or null.</summary>
    public Behaviour? Live { get; private set; }

    /// <summary>Whether a blend is under way.</summary>
    public bool IsBlending { get; private set; }

    /// <summary>Finds the camera on this object.</summary>
    protected internal override void OnCreated() => camera = GetBehaviour<Camera>();

    /// <summary>Joins the camera system.</summary>
    protected internal override void OnEnabled() => CameraSystem.Join(this);

    /// <summary>Leaves the camera system.</summary>
    protected internal override void OnDisabled() => CameraSystem.Leave(this);

    /// <summary>Picks the camera to follow and moves this object (and its camera's field of view) towards it; the camera system calls this in the late step.</summary>
    internal void UpdateBrain(float frameTime, IReadOnlyList<VirtualCamera> cameras, OrbitRig? rig)
    {
        var next = Choose(cameras) ?? (Behaviour?)rig;
        if (next is null)
        {
            Live = null;
            IsBlending = false;
            return;
        }
        if (!ReferenceEquals(next, Live))
        {
            var first = Live is null;
            Live = next;
            blendFrom = Current();
            blendElapsed = 0;
            IsBlending = !first && blendTime > 0;
        }

        var target = next is VirtualCamera v ? v.State : ((OrbitRig)next).State;
        if (IsBlending)
        {
            blendElapsed += frameTime;
            if (blendElapsed >= blendTime)
                IsBlending = false;
        }
        Apply(IsBlending ? blendFrom.Blend(target, Easing.Evaluate(blendEase, blendElapsed / blendTime)) : target);
    }

    private static VirtualCamera? Choose(IReadOnlyList<VirtualCamera> cameras)
    {
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnabledOrder > best.EnabledOrder))
                best = c;
        }
        return best;
    }

    private CameraState Current() => new(Transform.Position, Transform.Rotation, camera?.FieldOfView ?? 60f);

    private void Apply(CameraState state)
    {
        Transform.Position = state.Position;
        Transform.Rotation = state.Rotation;
        if (IsAlive(camera))
            camera!.FieldOfView = state.FieldOfView;
    }
}
