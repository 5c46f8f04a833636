namespace Bygone.Engine.Animation;

/// <summary>A state of an <see cref="Animator"/>: a name and the clip it plays while current.</summary>
public sealed class AnimatorState
{
    /// <summary>The state's name.</summary>
    public string name = "";

    /// <summary>The clip played in this state; none plays nothing.</summary>
    public AnimationClip? clip;

    /// <summary>How fast the clip plays; 1 is its own speed.</summary>
    public float speed = 1f;
}
