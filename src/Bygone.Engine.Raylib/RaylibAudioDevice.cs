using Bygone.Engine.Audio;
using Bygone.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bygone.Engine.Raylib;

/// <summary>
/// The sound output: each voice of the engine's audio system streams its clip's file (WAV or
/// OGG) through the library's music streams, started at the voice's position, seeked when game
/// code moves it, at the voice's gain, and stopped when the voice goes.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Gain above this (over +20 dB) is not applied.</summary>
    private const float MaxGain = 10f;

    private readonly Dictionary<long, Stream> streams = [];
    private readonly HashSet<long> live = [];
    private readonly List<long> gone = [];
    private bool disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>
    /// Opens the system's audio output; null when there is none, after logging one warning:
    /// the game then runs silent.
    /// </summary>
    public static RaylibAudioDevice? TryOpen()
    {
        using (AlsaErrorSilencer.Start())
            InitAudioDevice();
        if (IsAudioDeviceReady())
            return new RaylibAudioDevice();
        Log.Warning("No audio device could be opened; the game runs without sound");
        return null;
    }

    /// <inheritdoc />
    public void Sync(IReadOnlyList<AudioVoice> voices)
    {
        ArgumentNullException.ThrowIfNull(voices);
        if (disposed)
            return;
        live.Clear();
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            live.Add(voice.Id);
            if (!streams.TryGetValue(voice.Id, out var stream))
            {
                stream = Open(voice);
                streams[voice.Id] = stream;
            }
            if (stream.Music is not { } music)
                continue;
            if (stream.SeekCount != voice.SeekCount)
            {
                stream.SeekCount = voice.SeekCount;
                SeekMusicStream(music, (float)voice.Position);
            }
            if (music.Looping != voice.Loop)
            {
                music.Looping = voice.Loop;
                stream.Music = music;
            }
            SetMusicVolume(music, Math.Clamp(voice.Gain, 0f, MaxGain));
            UpdateMusicStream(music);
        }
        foreach (var id in streams.Keys)
        {
            if (!live.Contains(id))
                gone.Add(id);
        }
        foreach (var id in gone)
        {
            Close(streams[id]);
            streams.Remove(id);
        }
        gone.Clear();
    }

    /// <summary>Stops every stream and closes the audio output.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var stream in streams.Values)
            Close(stream);
        streams.Clear();
        CloseAudioDevice();
    }

    private static Stream Open(AudioVoice voice)
    {
        var path = voice.Clip.FilePath;
        if (path is null || !File.Exists(path))
            return new Stream(null, voice.SeekCount);
        var music = LoadMusicStream(path);
        if (!IsMusicValid(music))
        {
            Log.Warning($"Cannot play the sound {path}", voice.Clip);
            return new Stream(null, voice.SeekCount);
        }
        music.Looping = voice.Loop;
        PlayMusicStream(music);
        if (voice.Position > 0)
            SeekMusicStream(music, (float)voice.Position);
        return new Stream(music, voice.SeekCount);
    }

    private static void Close(Stream stream)
    {
        if (stream.Music is not { } music)
            return;
        StopMusicStream(music);
        UnloadMusicStream(music);
    }

    // A voice's stream; without music when the clip has no playable file, so it is not tried every frame.
    private sealed class Stream(Music? music, int seekCount)
    {
        public Music? Music { get; set; } = music;

        public int SeekCount { get; set; } = seekCount;
    }
}
