using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Tweening;

/// <summary>
/// The tweening service: advances every running <see cref="Tween"/> in the late step, in the
/// order they were made. Tweens made during a frame first advance in the
/// next one. Start tweens through <see cref="Tweens"/>.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = [];
    private readonly List<Tween> step = [];

    /// <summary>The tweens that are waiting or running.</summary>
    public IReadOnlyList<Tween> Running => tweens;

    internal Tween Add(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Advances the tweens; a callback that throws is logged and the others go on.</summary>
    protected internal override void OnLateStep()
    {
        var frame = World.Clock.FrameCount;
        var frameTime = World.Clock.FrameTime;
        // A copy, so tweens made by callbacks wait for the next frame; into a reused buffer, since
        // this runs every frame.
        step.Clear();
        step.AddRange(tweens);
        foreach (var tween in step)
        {
            if (tween.CreatedFrame >= frame && tween.IsActive)
                continue;
            bool goesOn;
            try
            {
                goesOn = tween.Advance(frameTime);
            }
            catch (Exception e)
            {
                Log.Error($"Tween of '{tween.Target.Name}' failed: {e.GetType().Name}: {e.Message}", tween.Target);
                goesOn = false;
            }
            if (!goesOn)
                tweens.Remove(tween);
        }
        step.Clear();
    }

    /// <summary>Forgets every tween.</summary>
    protected internal override void OnWorldDisposed() => tweens.Clear();
}
