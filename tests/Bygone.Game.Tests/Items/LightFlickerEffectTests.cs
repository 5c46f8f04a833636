/*
 * Checks LightFlickerEffect by the intensity its Light shows after each frame. Start builds a
 * one-lamp world from JSON and, when given fractions, replaces the world's Random with a scripted
 * one, so the samples are known beforehand. Intensities then steps that world and reads the light
 * once per step, so it needs Start to have run. Dispose ends the world after each test.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Rendering;

namespace Bygone.Game.Tests.Items;

[Collection("World")]
public sealed class LightFlickerEffectTests : IDisposable
{
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private static Light Lamp => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Lamp")!.GetBehaviour<Light>()!;

    /// <summary>Random fractions given in turn, each as the top of a range or its bottom, by the fraction asked for.</summary>
    private sealed class Scripted(params float[] fractions) : Random
    {
        private int next;

        /// <summary>
        /// The upper bound is exclusive, so fraction 1 gives maxValue - 1 and fraction 0 gives
        /// minValue: Next(0, 101) with 0.5 gives 0 + round(0.5 * 100) = 50. The index wraps, so the
        /// script repeats when more draws are made than fractions were given.
        /// </summary>
        public override int Next(int minValue, int maxValue) =>
            minValue + (int)MathF.Round(fractions[next++ % fractions.Length] * (maxValue - 1 - minValue));
    }

    /// <summary>
    /// The fields are spliced in right after the behaviour's name, so a non-empty string must begin
    /// with a comma. The lamp's own intensity of 9 lies outside the limits the tests set, so a
    /// light left untouched would show up.
    /// </summary>
    private void Start(string flickerFields, params float[] fractions)
    {
        game = GameWorld.FromJson(("Default", $$"""
            { "objects": [ { "name": "Lamp", "behaviours": [ { "behaviour": "Light", "intensity": 9 }, { "behaviour": "LightFlickerEffect"{{flickerFields}} } ] } ] }
            """));
        // Set before the world starts, so that no draw is taken from the ordinary Random first and
        // the script stays in step with the frames.
        if (fractions.Length > 0)
            game.World.Random = new Scripted(fractions);
        game.Start();
    }

    private List<float> Intensities(int frames)
    {
        var seen = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            game!.Step();
            seen.Add(Lamp.Intensity);
        }
        return seen;
    }

    [Fact]
    public void TheLightShowsTheMeanOfTheLastSmoothingSamples()
    {
        // Samples 2, 0, 1, 2, 2, 0 between 0 and 2 (both ends drawn), three at a time.
        Start(""", "maxIntensity": 2, "smoothing": 3""", 1f, 0f, 0.5f, 1f, 1f, 0f);
        // The mean runs over what there is until three samples are in: 2, then (2+0)/2 = 1, then
        // (2+0+1)/3 = 1. After that the oldest drops out: (0+1+2)/3 = 1, (1+2+2)/3 = 5/3,
        // (2+2+0)/3 = 4/3.
        Assert.Equal([2f, 1f, 1f, 1f, 5f / 3, 4f / 3], Intensities(6), new FloatClose());
    }

    [Theory]
    // One sample: every frame a fresh value.
    [InlineData(1)]
    // Below the editor's limit it keeps the newest sample too, rather than emptying the queue.
    [InlineData(0)]
    public void ASmoothingOfOneShowsEachSampleAsItIs(int smoothing)
    {
        Start($$""", "minIntensity": 1, "maxIntensity": 3, "smoothing": {{smoothing}}""", 0f, 1f, 0.5f);
        Assert.Equal([1f, 3f, 2f], Intensities(3), new FloatClose());
        Assert.Empty(game!.Errors);
    }

    [Fact]
    public void EqualLimitsHoldTheLightFromTheFirstFrame()
    {
        Start(""", "minIntensity": 0.7, "maxIntensity": 0.7""");
        Assert.All(Intensities(8), i => Assert.Equal(0.7f, i, 5));
    }

    [Fact]
    public void WithoutALightAnywhereNothingHappens()
    {
        game = GameWorld.FromJson(("Default", """{ "objects": [ { "name": "Lamp", "behaviours": [ { "behaviour": "LightFlickerEffect" } ] } ] }""")).Start();
        game.Step(3);
        Assert.Empty(game.Errors);
    }

    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Floats that count as equal here may differ in their bits, so they must share one hash
        /// code.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
