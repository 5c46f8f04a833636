using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Tweening;

/// <summary>
/// Starts tweens of scene objects on the running world's <see cref="TweenSystem"/>. Each call
/// returns at once; the tween reads its start value when it starts (the next frame, or after its
/// delay) and runs in the late step of the following frames. Several tweens of the same value of
/// one object may run at once; the one made last wins each frame while they overlap.
/// </summary>
public static class Tweens
{
    /// <summary>The ease a tween uses unless told otherwise: <see cref="Ease.OutQuad"/>.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Moves an object's world position to <paramref name="worldTarget"/> over <paramref name="time"/> seconds.</summary>
    public static Tween Move(SceneObject target, Vector3 worldTarget, float time)
    {
        var start = Vector3.Zero;
        return Start(target, time, _ => start = target.Transform.Position,
            (t, k) => target.Transform.Position = t.IsCompleted ? worldTarget : Vector3.Lerp(start, worldTarget, k));
    }

    /// <summary>Moves an object's local position (for a UI object, its anchored position) to <paramref name="localTarget"/> over <paramref name="time"/> seconds.</summary>
    public static Tween MoveLocal(SceneObject target, Vector3 localTarget, float time)
    {
        var start = Vector3.Zero;
        return Start(target, time, _ => start = target.Transform.LocalPosition,
            (t, k) => target.Transform.LocalPosition = t.IsCompleted ? localTarget : Vector3.Lerp(start, localTarget, k));
    }

    /// <summary>Scales an object (its local scale) to <paramref name="localScale"/> over <paramref name="time"/> seconds.</summary>
    public static Tween Scale(SceneObject target, Vector3 localScale, float time)
    {
        var start = Vector3.Zero;
        return Start(target, time, _ => start = target.Transform.LocalScale,
            (t, k) => target.Transform.LocalScale = t.IsCompleted ? localScale : Vector3.Lerp(start, localScale, k));
    }

    /// <summary>
    /// Turns an object about its x axis until its local x Euler angle is <paramref name="degrees"/>,
    /// over <paramref name="time"/> seconds, the short way round; its y and z angles stay as they were when it started.
    /// </summary>
    public static Tween RotateX(SceneObject target, float degrees, float time)
    {
        Vector3 start = default;
        var turn = 0f;
        return Start(target, time,
            _ =>
            {
                start = target.Transform.LocalEulerAngles;
                turn = DeltaAngle(start.X, degrees);
            },
            (t, k) => target.Transform.LocalEulerAngles = start with { X = t.IsCompleted ? degrees : start.X + (turn * k) });
    }

    /// <summary>Kills every tween of an object without their callbacks; returns how many there were.</summary>
    public static int Kill(SceneObject target)
    {
        var count = 0;
        foreach (var tween in System.Running.Where(t => t.Target == target && t.IsActive).ToList())
        {
            tween.Kill();
            count++;
        }
        return count;
    }

    /// <summary>Whether an object has a tween that is waiting or running.</summary>
    public static bool IsTweening(SceneObject target) => System.Running.Any(t => t.Target == target && t.IsActive);

    private static TweenSystem System =>
        World.Require().GetSystem<TweenSystem>()
        ?? throw new InvalidOperationException("The running world has no tween service; add a TweenSystem (StandardSystems does)");

    private static Tween Start(SceneObject target, float time, Action<Tween> capture, Action<Tween, float> apply)
    {
        ArgumentNullException.ThrowIfNull(target);
        var system = System;
        return system.Add(new Tween(target, time, system.World.Clock.FrameCount, capture, apply));
    }

    private static float DeltaAngle(float start, float to)
    {
        var d = (to - start) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d <= -180f)
            d += 360f;
        return d;
    }
}
