using System.Numerics;

namespace Bygone.Game.UI;

/// <summary>Scales its own object uniformly to the target, and back to 1 whenever it stops.</summary>
public class ScaleTransformAnimation : LerpAnimation
{
    /// <summary>Starts from the scale on screen; read before a running run is stopped.</summary>
    public override void StartAnimation(Action? animationStoppedEvent)
    {
        StartValue = Transform.LocalScale.X;
        base.StartAnimation(animationStoppedEvent);
    }

    /// <summary>Returns the scale to 1, then stops as not completed.</summary>
    public override void StopAnimation(bool _isCompleted)
    {
        Transform.LocalScale = Vector3.One;
        base.StopAnimation(false);
    }

    /// <inheritdoc />
    protected override void Apply(float _value) => Transform.LocalScale = new Vector3(_value);
}
