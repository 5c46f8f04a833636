using Bygone.Engine.Assets;

namespace Bygone.Engine.Audio;

/// <summary>
/// A channel of an <see cref="AudioMixer"/> that audio sources play into. Its volume, in decibels,
/// multiplies with that of every group above it.
/// </summary>
public sealed class AudioMixerGroup : Asset
{
    internal AudioMixerGroup(string name, AudioMixer mixer, AudioMixerGroup? parent)
        : base(name)
    {
        Mixer = mixer;
        Parent = parent;
    }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group this one plays into, or null for the mixer's master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own volume in decibels; 0 leaves the sound as it is.</summary>
    public float VolumeDecibels { get; set; }

    /// <summary>The linear gain the group applies with all its parents: the product of 10^(dB/20) up to the master group.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
                gain *= AudioMixer.DecibelsToGain(g.VolumeDecibels);
            return gain;
        }
    }
}
