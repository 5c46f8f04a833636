using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;

namespace Bygone.Engine.Animation;

/// <summary>One key of an <see cref="AnimationTrack"/>: a time and the value at that time. Only the field of the track's property is read.</summary>
public sealed class AnimationKey
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;

    /// <summary>The position, Euler angles (degrees) or scale at this key.</summary>
    public Vector3 value;

    /// <summary>The colour at this key.</summary>
    public Color color = Color.White;

    /// <summary>The sprite from this key on.</summary>
    public Sprite? sprite;
}
