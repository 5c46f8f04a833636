using Bygone.Engine.Assets;

namespace Bygone.Engine.Audio;

/// <summary>
/// Groups that audio sources play into, and named parameters exposed to game code, each standing
/// for one group's volume in decibels. Every world has the standard mixer "Mixer" with the
/// groups "Master", "Music" (parameter "MusicVol") and "FX" (parameter "FXVol").
/// </summary>
public sealed class AudioMixer : Asset
{
    /// <summary>The name of every world's standard mixer.</summary>
    public const string StandardName = "Mixer";

    /// <summary>The quietest level that still sounds; anything lower is silence.</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>The loudest level applied; higher levels are kept but play at this one.</summary>
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    /// <summary>A mixer with only its master group.</summary>
    public AudioMixer(string name)
        : base(name)
    {
        Master = new AudioMixerGroup("Master", this, null);
        groups.Add(Master);
    }

    /// <summary>The group every other group plays into.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>All groups, the master group first.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The names of the exposed parameters.</summary>
    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>The standard mixer: "Master", with "Music" and "FX" under it, exposed as "MusicVol" and "FXVol".</summary>
    public static AudioMixer CreateStandard()
    {
        var mixer = new AudioMixer(StandardName);
        mixer.Expose("MusicVol", mixer.AddGroup("Music"));
        mixer.Expose("FXVol", mixer.AddGroup("FX"));
        return mixer;
    }

    /// <summary>Linear gain of a level in decibels: 10^(dB/20); 0 at or below <see cref="SilenceDecibels"/> (negative infinity too), and at most that of <see cref="MaxDecibels"/>.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilenceDecibels)
            return 0f;
        return MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.Mixer != this)
            throw new ArgumentException("The parent group belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(name, this, parent ?? Master);
        groups.Add(group);
        return group;
    }

    /// <summary>The group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    /// <summary>Exposes a group's volume as a named parameter.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
            throw new ArgumentException("The group belongs to another mixer", nameof(group));
        exposed[parameter] = group;
    }

    /// <summary>Sets an exposed parameter's level in decibels (any value, negative infinity included); false when the mixer has no such parameter.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!exposed.TryGetValue(name, out var group))
            return false;
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter's level in decibels; false (and 0) when the mixer has no such parameter.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        decibels = exposed.TryGetValue(name, out var group) ? group.VolumeDecibels : 0f;
        return group is not null;
    }
}
