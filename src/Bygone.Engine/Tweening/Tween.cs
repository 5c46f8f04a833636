using Bygone.Engine.Core;

namespace Bygone.Engine.Tweening;

/// <summary>
/// A running value animation of one scene object (its position, scale or rotation) over a time.
/// The tween service advances it in the late step of every frame, starting with the frame after
/// it was made; when its time is up the value is set exactly to the end value and the completion
/// callbacks run, in that late step. A tween whose object is destroyed ends without callbacks.
/// </summary>
public sealed class Tween
{
    private readonly Action<Tween, float> apply;
    private readonly Action<Tween> capture;
    private Action? completed;
    private float elapsed;
    private bool started;

    internal Tween(SceneObject target, float duration, long createdFrame, Action<Tween> capture, Action<Tween, float> apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        CreatedFrame = createdFrame;
        this.capture = capture;
        this.apply = apply;
    }

    /// <summary>The scene object the tween animates.</summary>
    public SceneObject Target { get; }

    /// <summary>Seconds the animation takes once it has started.</summary>
    public float Duration { get; }

    /// <summary>Seconds of game time before the animation starts; 0 unless set.</summary>
    public float Delay { get; private set; }

    /// <summary>The ease; <see cref="Tweens.DefaultEase"/> unless set.</summary>
    public Ease Ease { get; private set; } = Tweens.DefaultEase;

    /// <summary>Whether the tween is still waiting or running (neither completed nor killed).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Whether the tween ran to its end.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Progress of the animation, 0 to 1 (0 during the delay).</summary>
    public float Progress => Duration <= 0 ? (started ? 1f : 0f) : Math.Clamp((elapsed - Delay) / Duration, 0f, 1f);

    internal long CreatedFrame { get; }

    /// <summary>Sets the ease; returns the tween.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time before starting; the start value is read when the wait is over. Returns the tween.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback that runs once, in the late step of the frame the tween completes, after the end value is set. Returns the tween.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        completed += callback;
        return this;
    }

    /// <summary>Stops the tween where it is, without its callbacks; with <paramref name="complete"/> it first jumps to the end value and runs them.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete && SceneObject.IsAlive(Target))
        {
            if (!started)
                capture(this);
            started = true;
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>Advances by a frame; true while the tween goes on.</summary>
    internal bool Advance(float frameTime)
    {
        if (!IsActive)
            return false;
        if (Target.IsDestroyed)
        {
            IsActive = false;
            return false;
        }
        elapsed += frameTime;
        if (elapsed < Delay)
            return true;
        if (!started)
        {
            started = true;
            capture(this);
        }
        if (Duration > 0 && elapsed - Delay < Duration)
        {
            apply(this, Easing.Evaluate(Ease, (elapsed - Delay) / Duration));
            return true;
        }
        Finish();
        return false;
    }

    private void Finish()
    {
        IsActive = false;
        IsCompleted = true;
        apply(this, 1f);
        completed?.Invoke();
    }
}
