/*
 * Runs one particle system in a real world at a fixed 0.1 s step, so counts, ages and positions
 * can be worked out by hand. The constructor builds the world, its scene and the system; Step
 * moves time on and Dispose tears the world down. At ten particles a second and a life of 0.5 s, a
 * frame of emission adds one particle, which is gone five frames after it appears.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Particles;

namespace Bygone.Engine.Tests.Particles;

[Collection("World")]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly World world;
    private readonly ParticleSystem sparks;

    public ParticleSystemTests()
    {
        world = new World(new WorldOptions { InputSource = new ScriptedInput() });
        world.Scenes.CreateScene("Test");
        var o = new SceneObject("Sparks");
        o.Transform.Position = new Vector3(1, 2, 3);
        sparks = o.AddBehaviour<ParticleSystem>();
        sparks.PlayOnStart = false;
        sparks.EmissionRate = 10;   // one particle per 0.1 s frame
        sparks.StartLifetime = 0.5f;
        sparks.ConeAngle = 0;
        sparks.StartSpeed = 2;
        sparks.StartColor = Color.White;
        sparks.EndColor = Color.Clear;
    }

    public void Dispose() => world.TearDown();

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            world.Step(0.1f);
    }

    [Fact]
    public void StoppingOrSwitchingEmissionOffLeavesTheParticlesInTheAirToLiveOutTheirLifetime()
    {
        Step(2);
        Assert.Empty(sparks.Particles);

        sparks.BurstCount = 3;
        sparks.Play();
        // The burst appears within Play itself, before any frame has run.
        Assert.Equal(3, sparks.Particles.Count);
        Step(2);
        // Three from the burst and one from each of the two frames.
        Assert.Equal(5, sparks.Particles.Count);

        sparks.EmissionEnabled = false; // what hiding an object does
        Step(3);
        Assert.Equal(2, sparks.Particles.Count); // the burst died at 0.5 s; the two later ones fly on
        Assert.True(sparks.IsPlaying);
        Assert.False(sparks.IsEmitting);

        sparks.EmissionEnabled = true;  // showing resumes without a new play
        Step();
        // The older of the two reached 0.5 s and died, the younger is at 0.4 s, and this frame
        // added one at age 0.
        Assert.Equal([0.4f, 0f], sparks.Particles.Select(p => MathF.Round(p.Age, 3)));

        sparks.Stop();
        Step(4);
        // The survivor is the particle added on resuming, now 0.4 s old; one more frame ends it.
        Assert.Single(sparks.Particles);
        Step();
        Assert.Empty(sparks.Particles);
    }

    [Fact]
    public void ParticlesRiseFromTheObjectFadeOverTheirLifeAndANonLoopingSystemStopsByItself()
    {
        sparks.Looping = false;
        sparks.Duration = 0.3f;
        sparks.Play();
        Step(2);

        var oldest = sparks.Particles[0];
        // Born in the first frame at age 0 and moved by the second: 0.1 s at speed 2 lifts it 0.2
        // above y = 2, and a fifth of its life takes a fifth of its alpha.
        Assert.Equal(0.1f, oldest.Age, 4);
        Assert.True(Vector3.Distance(new Vector3(1, 2.2f, 3), oldest.Position) < 1e-4f);
        Assert.Equal(0.8f, oldest.Color.A, 4);
        Assert.Equal(0.1f, oldest.Size);

        Step(2);
        Assert.False(sparks.IsPlaying);
        // Both particles are still within their life, so a count of two shows that no frame after
        // the second emitted.
        Assert.Equal(2, sparks.Particles.Count);
    }
}
