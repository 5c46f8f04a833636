/*
 * Checks AudioSource against a fake device, so no sound hardware is needed and playback time comes
 * from world steps of 0.1 s. The constructor puts the device into the world's audio system,
 * NewSource builds a source, and Step advances the world, after which the device holds the voices
 * it was last given. Tests therefore look at the source for its own state and at the device for
 * what would be heard, which is up to date only after a step.
 */
using Bygone.Engine.Assets;
using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Tests.Audio;

[Collection("World")]
public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 0.1f;

    private readonly World world = new();
    private readonly FakeDevice device = new();
    private readonly AudioClip past = new("Past", null, 60f);
    private readonly AudioClip present = new("Present", null, 120f);
    private readonly AudioClip knock = new("Knock", null, 0.5f);

    public AudioSourceTests()
    {
        world.Scenes.CreateScene("Default");
        AudioSystem.For(world).Device = device;
    }

    public void Dispose() => world.TearDown();

    [Fact]
    public void PlaybackFollowsGameTimeEndsAtTheClipsLengthAndLoopsWhenAsked()
    {
        var source = NewSource(knock);
        source.Play();
        // Play alone does not move the time; three frames later it is 0.3 s, and the fifth reaches
        // the clip's 0.5 s, where the source stops and returns to 0.
        Assert.Equal(0f, source.Time);
        Step(3);
        Assert.Equal(0.3f, source.Time, 4);
        Assert.True(source.IsPlaying);
        Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Loop = true;
        source.Play();
        Step(7);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 4); // 0.7 s into a 0.5 s loop
    }

    [Fact]
    public void MusicCarriesOverToTheOtherClipWhenStoppedSwitchedPlayedAndMoved()
    {
        var source = NewSource(past);
        source.Play();
        source.Time = 30f;
        Step(1);

        // What the background music does when the present is entered.
        var position = source.Time;
        // The position was read before stopping, at 30 s plus one frame. Scaled from the 60 s clip
        // to the 120 s one, 30.1 becomes 60.2, and the next frame adds 0.1. Time is set after
        // Play, which starts a new voice, so the count below holds this one jump and not the
        // earlier one to 30.
        source.Stop();
        source.Clip = present;
        source.Play();
        source.Time = position * present.Length / past.Length;
        Assert.Equal(60.2f, source.Time, 3);
        Step(1);

        Assert.Equal(60.3f, source.Time, 3);
        var voice = Assert.Single(device.Last);
        Assert.Equal(present, voice.Clip);
        Assert.Equal(1, voice.SeekCount); // the device is told to jump
    }

    [Fact]
    public void OneShotsOverlapTheClipCarryTheirScaleAndStopWithTheSource()
    {
        var mixer = world.Assets.Get<AudioMixer>(AudioMixer.StandardName)!;
        var source = NewSource(past);
        source.OutputAudioMixerGroup = world.Assets.Get<AudioMixerGroup>("FX");
        source.Volume = 0.8f;
        mixer.SetFloat("FXVol", -6.0206f);

        source.Play();
        source.PlayOneShot(knock, 0.5f);
        source.PlayOneShot(knock, 0.5f);
        // A null clip must add no voice, which the count of three below confirms.
        source.PlayOneShot(null);
        Step(1);

        Assert.Equal(3, device.Last.Count);
        // Volume and group gain multiply to 0.8 × 0.5 = 0.4 for the clip; the one-shots also carry
        // their own scale of 0.5, giving 0.2.
        Assert.Equal([0.4f, 0.2f, 0.2f], device.Last.Select(v => MathF.Round(v.Gain, 3)));
        Step(4); // half a second in, both knocks end in the same frame; the music plays on
        Assert.Equal([past], device.Last.Select(v => v.Clip));
        source.PlayOneShot(knock, 0.5f);
        source.Stop();
        Step(1);
        Assert.Empty(device.Last);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledDisablingStopsAndADisabledSourceRefusesToPlay()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var source = NewSource(past, playOnAwake: true);
            Assert.True(source.IsPlaying);
            source.Enabled = false;
            Assert.False(source.IsPlaying);
            source.Play();
            Assert.False(source.IsPlaying);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Context == source);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void TearingTheWorldDownSilencesTheDevice()
    {
        NewSource(past).Play();
        Step(1);
        Assert.Single(device.Last);
        // Disposing must hand the device an empty list, or the last voices would sound on. The
        // class's own Dispose tears the same world down again afterwards.
        world.Dispose();
        Assert.Empty(device.Last);
    }

    private AudioSource NewSource(AudioClip clip, bool playOnAwake = false)
    {
        var o = new SceneObject("Speaker");
        // The object is inactive while the source is set up, because play-on-awake acts when the
        // source becomes enabled and needs the flag and the clip in place by then.
        o.SetActive(false);
        var source = o.AddBehaviour<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = clip;
        o.SetActive(true);
        return source;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            world.Step(Frame);
    }

    private sealed class FakeDevice : IAudioDevice
    {
        public List<AudioVoice> Last { get; private set; } = [];

        /// <summary>
        /// Copies the list, so Last does not change if the caller reuses its own.
        /// </summary>
        public void Sync(IReadOnlyList<AudioVoice> voices) => Last = [.. voices];
    }
}
