using Bygone.Engine.Core;
using Bygone.Engine.Rendering;

namespace Bygone.Game.Items;

/// <summary>
/// Flickers a light: every frame a fresh random intensity between the two limits, and the light
/// shows the mean of the last <c>smoothing</c> of them. Low smoothing gives sparks, high a
/// wandering lantern.
/// </summary>
public class LightFlickerEffect : Behaviour
{
    // The random fraction is drawn from this many steps, both ends included.
    private const int STEPS = 1 << 24;

    /// <summary>External light to flicker; you can leave this null if you attach script to a light.</summary>
    [DesignerData]
    public Light? light;

    /// <summary>Minimum random light intensity; 0 unless set.</summary>
    [DesignerData]
    public float minIntensity;

    /// <summary>Maximum random light intensity; 1 unless set.</summary>
    [DesignerData]
    public float maxIntensity = 1f;

    /// <summary>
    /// How much to smooth out the randomness; lower values = sparks, higher = lantern. The light
    /// shows the mean of this many of the latest samples, 1 to 50; 5 unless set.
    /// </summary>
    [DesignerData]
    [DesignerRange(1, 50)]
    public int smoothing = 5;

    private Queue<float>? smoothQueue;
    private float lastSum;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        smoothQueue = new Queue<float>(Math.Max(smoothing, 1));
        if (light is null)
            light = GetBehaviour<Light>();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (light is null || smoothQueue is null)
            return;
        // A smoothing below 1 (outside the editor's limits) would empty the queue and go on
        // dequeuing; it keeps the one newest sample instead, as 1 does.
        while (smoothQueue.Count > 0 && smoothQueue.Count >= smoothing)
            lastSum -= smoothQueue.Dequeue();
        var sample = minIntensity + ((maxIntensity - minIntensity) * (World.Require().Random.Next(0, STEPS + 1) / (float)STEPS));
        smoothQueue.Enqueue(sample);
        lastSum += sample;
        light.Intensity = lastSum / smoothQueue.Count;
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        smoothQueue?.Clear();
        lastSum = 0;
    }
}
