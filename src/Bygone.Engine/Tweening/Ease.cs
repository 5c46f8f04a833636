namespace Bygone.Engine.Tweening;

/// <summary>How a tween's progress turns into its value's progress. <see cref="Tweens.DefaultEase"/> is what a tween uses unless told otherwise.</summary>
public enum Ease
{
    /// <summary>Even speed.</summary>
    Linear,

    /// <summary>Starts slowly and speeds up (quadratic).</summary>
    InQuad,

    /// <summary>Starts fast and slows down (quadratic).</summary>
    OutQuad,

    /// <summary>Slow at both ends (quadratic).</summary>
    InOutQuad,

    /// <summary>Starts fast and slows down (cubic).</summary>
    OutCubic,

    /// <summary>Slow at both ends (cubic).</summary>
    InOutCubic,

    /// <summary>Starts slowly and speeds up (sine).</summary>
    InSine,

    /// <summary>Starts fast and slows down (sine).</summary>
    OutSine,

    /// <summary>Slow at both ends (sine).</summary>
    InOutSine,

    /// <summary>Arrives, then bounces back a little a few times, like something dropped.</summary>
    OutBounce,

    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
}
