namespace Bygone.Engine.Animation;

/// <summary>One condition of an <see cref="AnimatorTransition"/>: a boolean parameter must have a value.</summary>
public sealed class AnimatorCondition
{
    /// <summary>The parameter's name.</summary>
    public string parameter = "";

    /// <summary>The value it must have.</summary>
    public bool value = true;
}
