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

    /// <summary>The light to flicker, or none to take the light on this object.</summary>
    [DesignerData]
    [DesignerTooltip("External light to flicker; you can leave this null if you attach script to a light")]
    public Light? light;

    /// <summary>The lowest intensity drawn.</summary>
    [DesignerData]
    [DesignerTooltip("Minimum random light intensity")]
    public float minIntensity;

    /// <summary>The highest intensity drawn.</summary>
    [DesignerData]
    [DesignerTooltip("Maximum random light intensity")]
    public float maxIntensity = 1f;

    /// <summary>How many of the latest samples the light shows the mean of.</summary>
    [DesignerData]
    [DesignerRange(1, 50)]
    [DesignerTooltip("How much to smooth out the randomness; lower values = sparks, higher = lantern")]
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
