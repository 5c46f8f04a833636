using Bygone.Engine.Animation;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Particles;
using Bygone.Engine.Touch;
using Bygone.Game.Camera;

namespace Bygone.Game.Items;

/// <summary>
/// The cat: while the view is focused on it, a touch anywhere pets it (particles and the petting
/// animation); lifting the finger, and focusing or unfocusing, pick its victory animation when the
/// room is solved and the view is on it, and idling otherwise.
/// </summary>
[Companion(typeof(Animator))]
[Companion(typeof(PointOfInterest))]
public class CatAnimator : Behaviour
{
    private const string IDLE = "Idle";
    private const string PETTING = "Petting";
    private const string VICTORY = "Victory";

    /// <summary>The particles that play while the cat is petted.</summary>
    [DesignerData]
    private ParticleSystem? petParticleSystem;

    /// <summary>Run each time a touch starts petting the cat: where the scene answers it (a purr).</summary>
    [DesignerData]
    public readonly DesignerHook OnPetted = new();

    private Animator animator = null!;
    private PointOfInterest pointOfInterest = null!;
    private bool focused;

    /// <summary>Every new touch anywhere on the screen: pets the cat while it is focused.</summary>
    public void OnFingerSwipe(Finger finger)
    {
        if (!focused)
            return;
        petParticleSystem?.Play();
        animator.SetBool(PETTING, true);
        animator.SetBool(VICTORY, false);
        animator.SetBool(IDLE, false);
        OnPetted.Invoke();
    }

    /// <summary>Every lifted finger: ends the petting, even while another finger is still down.</summary>
    public void OnFingerUp(Finger finger)
    {
        petParticleSystem?.Stop();
        animator.SetBool(PETTING, false);
        ShowMood();
    }

    /// <summary>The point of interest's focus event.</summary>
    public void OnFocus(bool newFocused)
    {
        focused = newFocused;
        ShowMood();
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        animator = GetBehaviour<Animator>()!;
        pointOfInterest = GetBehaviour<PointOfInterest>()!;
        petParticleSystem?.Stop();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        TouchSystem.FingerDown.Subscribe(OnFingerSwipe);
        TouchSystem.FingerUp.Subscribe(OnFingerUp);
        pointOfInterest.FocusEvent.Subscribe(OnFocus);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        TouchSystem.FingerDown.Unsubscribe(OnFingerSwipe);
        TouchSystem.FingerUp.Unsubscribe(OnFingerUp);
        pointOfInterest.FocusEvent.Unsubscribe(OnFocus);
    }

    private void ShowMood()
    {
        if (focused && Objective.AllObjectivesAreCompleted())
        {
            animator.SetBool(VICTORY, true);
            animator.SetBool(IDLE, false);
        }
        else
        {
            animator.SetBool(IDLE, true);
            animator.SetBool(VICTORY, false);
        }
    }
}
