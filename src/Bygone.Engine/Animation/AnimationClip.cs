using Bygone.Engine.Core;

namespace Bygone.Engine.Animation;

/// <summary>A small animation: tracks of transform, colour or sprite keys played together, looping or holding its last frame.</summary>
public sealed class AnimationClip
{
    /// <summary>Whether the clip starts over when it reaches its end; otherwise it holds the last frame.</summary>
    public bool loop = true;

    /// <summary>The tracks.</summary>
    public List<AnimationTrack> tracks = [];

    /// <summary>The clip's length: the time of its last key.</summary>
    public float Length
    {
        get
        {
            // A loop rather than a query: every playing animator asks each frame.
            if (tracks.Count == 0)
                return 0f;
            var length = tracks[0].Length;
            for (var i = 1; i < tracks.Count; i++)
                length = MathF.Max(length, tracks[i].Length);
            return length;
        }
    }

    /// <summary>Sets every track's value at a time since the clip started (wrapped when looping, held at the end otherwise).</summary>
    public void Sample(SceneObject root, float time)
    {
        var length = Length;
        var local = loop && length > 0 ? time % length : Math.Min(time, length);
        foreach (var track in tracks)
            track.Apply(root, local);
    }
}
