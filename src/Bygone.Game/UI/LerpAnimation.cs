using System.Collections;
using Bygone.Engine.Core;

namespace Bygone.Game.UI;

/// <summary>Moves one number from a start value to a target value at a speed, applying it each frame.</summary>
public abstract class LerpAnimation : ScriptedAnimation
{
    /// <summary>The value at which the animation ends.</summary>
    [DesignerData]
    [DesignerRange(0, 1)]
    protected float TargetValue = 1f;

    /// <summary>Progress gained per second; must be above 0.</summary>
    [DesignerData]
    protected float Speed = 1f;

    /// <summary>The value a run starts from; after a completed run it holds that run's target.</summary>
    protected float StartValue = 1f;

    /// <summary>The last value computed and applied.</summary>
    protected float CurrentValue;

    /// <inheritdoc />
    public override void StartAnimation(Action? animationStoppedEvent) => base.StartAnimation(animationStoppedEvent);

    /// <summary>Shows the value on screen.</summary>
    protected abstract void Apply(float _value);

    /// <inheritdoc />
    protected override IEnumerator Animate()
    {
        var progress = 0f;
        CurrentValue = StartValue;
        while (true)
        {
            if (CurrentValue == TargetValue)
            {
                Apply(TargetValue);
                StartValue = TargetValue;
                StopAnimation(true);
                yield break;
            }
            progress += Speed * GameTime.FrameTime;
            CurrentValue = progress >= 1f ? TargetValue : StartValue + ((TargetValue - StartValue) * Math.Clamp(progress, 0f, 1f));
            Apply(CurrentValue);
            yield return null;
        }
    }

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (Speed <= 0)
            Bygone.Engine.Logging.Log.Error($"{GetType().Name}.Speed must be greater than 0 (it is {Speed}); the animation would never end.", this);
    }
}
