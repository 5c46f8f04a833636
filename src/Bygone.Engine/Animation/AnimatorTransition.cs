namespace Bygone.Engine.Animation;

/// <summary>
/// A way from one state of an <see cref="Animator"/> to another, taken when every condition holds
/// (a transition without conditions is taken at once).
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; "" leaves any state but <see cref="to"/> itself.</summary>
    public string from = "";

    /// <summary>The state it enters.</summary>
    public string to = "";

    /// <summary>The conditions, all of which must hold.</summary>
    public List<AnimatorCondition> conditions = [];
}
