using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;
using Bygone.Engine.Tweening;
using Bygone.Engine.UI;

namespace Bygone.Game.UI;

/// <summary>
/// A menu button's feedback: its targets grow or shrink over a time, in place or sliding from or
/// to a point, and a hook runs as each target's scale tween ends. The operations are bound to
/// the button's hooks in the scenes.
/// </summary>
public class UITweening : Behaviour
{
    /// <summary>Whether every target jumps to <see cref="scalePrepare"/> before its tweens start; off by default.</summary>
    [DesignerData]
    private bool setScaleBeforeAnimation;

    /// <summary>The local scale the targets start from when <see cref="setScaleBeforeAnimation"/> is on; (1, 1, 1) by default.</summary>
    [DesignerData]
    private Vector3 scalePrepare = Vector3.One;

    /// <summary>
    /// Where the pivot operations slide from or to: the point (2·x·pivot.x, 2·y·pivot.y, z) of a
    /// target at (x, y, z), so (0.5, 0.5) is the target's own place and (0, 0) the origin; z is
    /// not used. (0.5, 0.5, 0) by default.
    /// </summary>
    [DesignerData]
    private Vector3 scalePivot = new(0.5f, 0.5f, 0f);

    /// <summary>The local scale the targets end at; (1, 1, 1) by default.</summary>
    [DesignerData]
    private Vector3 scale = Vector3.One;

    /// <summary>How long every tween takes, in seconds of game time; 0.2 by default.</summary>
    [DesignerData]
    private float scaleTime = 0.2f;

    /// <summary>Runs as each target's scale tween ends: once per target, after it is back in place.</summary>
    [DesignerData]
    private DesignerHook functionOnComplete = new();

    /// <summary>The elements that animate, in order; none by default (validation asks for at least one).</summary>
    [DesignerData]
    private List<SceneObject> tweeningTargetObjects = [];

    private Button? button;

    /// <summary>Grows or shrinks every target to the end scale where it stands.</summary>
    public void Scale() => Animate(target =>
        Tweens.Scale(target, scale, scaleTime).OnComplete(functionOnComplete.Invoke));

    /// <summary>Puts every target at its pivot position, then slides it back to where it was while it scales.</summary>
    public void ScaleFromPivot() => Animate(target =>
    {
        var start = target.Transform.Position;
        target.Transform.Position = PivotPosition(start);
        Tweens.Move(target, start, scaleTime);
        Tweens.Scale(target, scale, scaleTime).OnComplete(() =>
        {
            target.Transform.Position = start;
            functionOnComplete.Invoke();
        });
    });

    /// <summary>Slides every target toward its pivot position while it scales; it jumps back to where it was when its scale tween ends.</summary>
    public void ScaleToPivot() => Animate(target =>
    {
        var start = target.Transform.Position;
        Tweens.Move(target, PivotPosition(start), scaleTime);
        Tweens.Scale(target, scale, scaleTime).OnComplete(() =>
        {
            target.Transform.Position = start;
            functionOnComplete.Invoke();
        });
    });

    /// <summary>Destroys this behaviour's scene object with its children, at the end of the frame.</summary>
    public void DestroyMe() => SceneObject.Destroy(SceneObject);

    /// <inheritdoc />
    protected override void OnCreated() => button = NearestButton();

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (NearestButton() is null)
            Log.Error("No Button found on (UITweening) animation parent." + SceneObject.Name, this);
        if (tweeningTargetObjects.Count == 0)
            Log.Error("No Tweening target(s) selected." + SceneObject.Name, this);
    }

    // The tweens run afterwards, over the next frames: the button is already interactable again while they do.
    private void Animate(Action<SceneObject> startTweens)
    {
        if (button is not null)
            button.Interactable = false;
        if (setScaleBeforeAnimation)
        {
            foreach (var target in tweeningTargetObjects)
                target.Transform.LocalScale = scalePrepare;
        }
        foreach (var target in tweeningTargetObjects)
            startTweens(target);
        if (button is not null)
            button.Interactable = true;
    }

    private Vector3 PivotPosition(Vector3 position) =>
        new(2f * position.X * scalePivot.X, 2f * position.Y * scalePivot.Y, position.Z);

    private Button? NearestButton() => SceneObject.GetBehaviourInParent<Button>(includeInactive: true);
}
