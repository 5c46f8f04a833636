using Bygone.Engine.Assets;
using Bygone.Engine.Audio;
using Bygone.Engine.Core;

namespace Bygone.Game.Items;

/// <summary>
/// Swings a door about the vertical axis between 90 and 210 degrees, a few degrees every frame,
/// with one sound for opening and one for closing. Each <see cref="Open"/> reverses the swing.
/// </summary>
/// <remarks>
/// The speed is per frame, not per second. A door standing outside the range jumps to the nearer
/// end on its first swinging frame.
/// </remarks>
public class DoorOpen : Behaviour
{
    /// <summary>The angle of a shut door, in degrees about the vertical.</summary>
    public const float SHUT_ANGLE = 90f;

    /// <summary>The angle of an open door.</summary>
    public const float OPEN_ANGLE = 210f;

    /// <summary>Played when the door starts to open.</summary>
    [DesignerData]
    public AudioClip? clipOpen;

    /// <summary>Played when the door starts to close.</summary>
    [DesignerData]
    public AudioClip? clipClosed;

    /// <summary>Volume scale of both clips.</summary>
    [DesignerData]
    public float volume = 0.8f;

    private bool doorAnimate;

    // Degrees per frame while swinging; the sign is the direction, flipped by every Open.
    private float offset = -5f;

    private AudioSource? audioSource;

    /// <summary>Reverses the swing, plays the matching clip and starts swinging; bound to designer hooks.</summary>
    public void Open()
    {
        var previous = offset;
        offset = -offset;
        audioSource?.PlayOneShot(previous < 0 ? clipOpen : clipClosed, volume);
        doorAnimate = true;
    }

    /// <inheritdoc />
    protected override void OnStarted() => audioSource = GetBehaviour<AudioSource>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!doorAnimate)
            return;
        var angle = Math.Clamp(Transform.EulerAngles.Y + offset, SHUT_ANGLE, OPEN_ANGLE);
        Transform.EulerAngles = new(0, angle, 0);
        // Only a read-back exactly at an end stops the swing; short of it the door is held at the end.
        var reached = Transform.EulerAngles.Y;
        if (reached == SHUT_ANGLE || reached == OPEN_ANGLE)
            doorAnimate = false;
    }
}
