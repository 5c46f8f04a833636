namespace Bygone.Engine.Animation;

/// <summary>What an <see cref="AnimationTrack"/> sets on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>The local position, from <see cref="AnimationKey.value"/>.</summary>
    LocalPosition,

    /// <summary>The local rotation as Euler angles in degrees, from <see cref="AnimationKey.value"/>.</summary>
    LocalEulerAngles,

    /// <summary>The local scale, from <see cref="AnimationKey.value"/>.</summary>
    LocalScale,

    /// <summary>
    /// The colour of the object's first UI element, or else the base colour of its first renderer's
    /// own material (so the shared material is left alone), from <see cref="AnimationKey.color"/>.
    /// </summary>
    Color,

    /// <summary>The sprite of the object's first image, from <see cref="AnimationKey.sprite"/>; sprites change at their key's time, without blending.</summary>
    Sprite,
}
