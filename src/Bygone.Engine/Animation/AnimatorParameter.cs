namespace Bygone.Engine.Animation;

/// <summary>A boolean parameter of an <see cref="Animator"/> and its value when the animator starts.</summary>
public sealed class AnimatorParameter
{
    /// <summary>The parameter's name, as code sets it ("Open?", "Idle").</summary>
    public string name = "";

    /// <summary>The value before anything sets it.</summary>
    public bool defaultValue;
}
