using System.Numerics;
using Bygone.Engine.Core;

namespace Bygone.Engine.Particles;

/// <summary>
/// Emits small particles from its object's position, upwards along the object's up axis within
/// a cone, and moves them in world space; the renderer draws <see cref="Particles"/> as
/// camera-facing squares. It advances in its every-frame call while enabled on an active object.
/// </summary>
/// <remarks>
/// Two switches govern emission: playing (<see cref="Play"/>, <see cref="Stop"/>) and the emission
/// flag (<see cref="EmissionEnabled"/>); new particles come only while both are on. Neither stops the
/// particles already in the air: they live out their lifetime. <see cref="Clear"/> removes them.
/// A system that does not loop stops playing once its <c>duration</c> has passed. The random
/// numbers come from the system's own seed, so a run is the same every time.
/// </remarks>
public sealed class ParticleSystem : Behaviour
{
    private readonly List<Particle> particles = [];

    [DesignerData]
    private bool playOnStart = true;

    [DesignerData]
    private bool looping = true;

    [DesignerData]
    private float duration = 5f;

    [DesignerData]
    private float emissionRate = 10f;

    [DesignerData]
    private int burstCount;

    [DesignerData]
    private float startLifetime = 1.5f;

    [DesignerData]
    private float startSpeed = 1f;

    [DesignerData]
    private float startSize = 0.1f;

    [DesignerData]
    private Color startColor = Color.White;

    [DesignerData]
    private Color endColor = Color.White;

    [DesignerData]
    private float coneAngle = 25f;

    [DesignerData]
    private Vector3 gravity;

    [DesignerData]
    private int maxParticles = 200;

    [DesignerData]
    private int randomSeed = 1;

    [DesignerData]
    private bool emissionEnabled = true;

    private Random? random;
    private float playTime;
    private float toEmit;
    private bool startPending = true;

    /// <summary>The particles in the air, oldest first.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Whether the system is playing (emitting while <see cref="EmissionEnabled"/>).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether new particles come now: playing with emission on.</summary>
    public bool IsEmitting => IsPlaying && emissionEnabled;

    /// <summary>The emission flag; switching it neither stops nor clears the system.</summary>
    public bool EmissionEnabled
    {
        get => emissionEnabled;
        set => emissionEnabled = value;
    }

    /// <summary>Whether the system starts playing by itself before its first frame; true unless changed.</summary>
    public bool PlayOnStart
    {
        get => playOnStart;
        set => playOnStart = value;
    }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set => emissionRate = value;
    }

    /// <summary>Particles emitted at once when <see cref="Play"/> starts the system.</summary>
    public int BurstCount
    {
        get => burstCount;
        set => burstCount = value;
    }

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime
    {
        get => startLifetime;
        set => startLifetime = value;
    }

    /// <summary>Initial speed of a particle, in world units per second.</summary>
    public float StartSpeed
    {
        get => startSpeed;
        set => startSpeed = value;
    }

    /// <summary>Edge length of a particle's square, in world units.</summary>
    public float StartSize
    {
        get => startSize;
        set => startSize = value;
    }

    /// <summary>The colour a particle is emitted with; it fades towards <see cref="EndColor"/> over its life.</summary>
    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    /// <summary>The colour a particle has at the end of its life.</summary>
    public Color EndColor
    {
        get => endColor;
        set => endColor = value;
    }

    /// <summary>Whether playing goes on past <c>duration</c>; true unless changed.</summary>
    public bool Looping
    {
        get => looping;
        set => looping = value;
    }

    /// <summary>Seconds a system that does not loop plays before it stops.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value;
    }

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave in.</summary>
    public float ConeAngle
    {
        get => coneAngle;
        set => coneAngle = value;
    }

    /// <summary>Acceleration of every particle, world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set => gravity = value;
    }

    /// <summary>The most particles in the air at once; emission waits while it is reached.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = value;
    }

    /// <summary>The seed of the system's random numbers; read when it first emits.</summary>
    public int RandomSeed
    {
        get => randomSeed;
        set => randomSeed = value;
    }

    /// <summary>Starts playing (again): emission resumes from now and <see cref="BurstCount"/> particles come at once. Particles in the air stay.</summary>
    public void Play()
    {
        startPending = false;
        IsPlaying = true;
        playTime = 0;
        toEmit = 0;
        Emit(burstCount);
    }

    /// <summary>Stops playing: no new particles; those in the air live out their lifetime.</summary>
    public void Stop()
    {
        startPending = false;
        IsPlaying = false;
    }

    /// <summary>Removes every particle in the air at once.</summary>
    public void Clear() => particles.Clear();

    /// <summary>Starts playing if <see cref="PlayOnStart"/> and nothing played or stopped the system yet.</summary>
    protected internal override void OnStarted()
    {
        if (startPending && playOnStart)
            Play();
        startPending = false;
    }

    /// <summary>Ages and moves the particles, removes the dead ones, then emits.</summary>
    protected internal override void OnFrame()
    {
        var dt = GameTime.FrameTime;
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            var age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            var velocity = p.Velocity + (gravity * dt);
            particles[i] = p with
            {
                Age = age,
                Velocity = velocity,
                Position = p.Position + (velocity * dt),
                Color = startColor.Lerp(endColor, age / p.Lifetime),
            };
        }

        if (!IsPlaying)
            return;
        playTime += dt;
        if (!looping && playTime >= duration)
        {
            IsPlaying = false;
            return;
        }
        if (!emissionEnabled)
            return;
        toEmit += emissionRate * dt;
        var count = (int)toEmit;
        toEmit -= count;
        Emit(count);
    }

    private void Emit(int count)
    {
        random ??= new Random(randomSeed);
        for (var i = 0; i < count && particles.Count < maxParticles; i++)
        {
            var direction = ConeDirection(random);
            particles.Add(new Particle(Transform.Position, direction * startSpeed, startSize, startColor, 0f, Math.Max(startLifetime, 1e-3f)));
        }
    }

    private Vector3 ConeDirection(Random r)
    {
        var tilt = (float)r.NextDouble() * coneAngle * MathF.PI / 180f;
        var around = (float)r.NextDouble() * 2f * MathF.PI;
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(around), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(around));
        return Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
    }
}
