using Bygone.Engine.Animation;
using Bygone.Engine.Audio;
using Bygone.Engine.Core;

namespace Bygone.Game.Items;

/// <summary>
/// A drawer whose animation state machine does the opening: <see cref="UpdateDrawerState"/> sets
/// its "Open?" parameter. Its sound plays from the same object, through the animation.
/// </summary>
[Companion(typeof(AudioSource))]
public class OpenDrawer : Behaviour
{
    private const string OPEN_PARAMETER = "Open?";

    private Animator? animatorComponent;

    /// <summary>Whether the drawer has been told to open.</summary>
    public bool IsOpen => animatorComponent?.GetBool(OPEN_PARAMETER) ?? false;

    /// <summary>Opens the drawer for good: nothing sets the parameter back. Bound to designer hooks.</summary>
    public void UpdateDrawerState() => animatorComponent?.SetBool(OPEN_PARAMETER, true);

    /// <inheritdoc />
    protected override void OnStarted() => animatorComponent = GetBehaviour<Animator>();
}
