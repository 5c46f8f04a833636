/*
 * Turns linear progress into eased progress with stateless arithmetic. Evaluate clamps its input
 * and picks a formula, leaving the two longer curves to private helpers that rely on that clamp.
 * Results can pass 1 midway with OutBack.
 */
namespace Bygone.Engine.Tweening;

/// <summary>The ease curves: each maps progress 0..1 to value progress, 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>The value progress of an ease at progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Out-of-range progress would run back down some curves: OutQuad at 2 gives 0.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutBounce => OutBounce(t),
            Ease.OutBack => OutBack(t),
            _ => t,
        };
    }

    private static float OutBounce(float t)
    {
        // This is d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Centres the arc on its low point, 0.75; half a width away, 0.25 is added, so it
            // meets its neighbours at 1.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        // Being c1 + 1 makes the curve start at 0: 1 - c3 + c1.
        const float c3 = c1 + 1f;
        return 1f + (c3 * MathF.Pow(t - 1f, 3f)) + (c1 * MathF.Pow(t - 1f, 2f));
    }
}
