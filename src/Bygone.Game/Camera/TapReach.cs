using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Physics;
using Bygone.Engine.Touch;
using Bygone.Engine.UI;
using EngineCamera = Bygone.Engine.Rendering.Camera;
using EngineInput = Bygone.Engine.Input.Input;

namespace Bygone.Game.Camera;

/// <summary>
/// What a tap at a screen point would reach, by the touch service's own rule: no UI element that
/// catches hits there (a tap that starts on the UI selects nothing in the room), and then the
/// nearest collider on the ray from the main camera, whose object (or nearest ancestor) carries
/// the enabled <see cref="TapSelectable"/> that the tap selects.
/// </summary>
public static class TapReach
{
    /// <summary>The tappable behaviour on the object a tap at the point would select that would react now, or null.</summary>
    public static ITapTarget? TargetAt(Vector2 screenPoint)
    {
        var selected = SelectedAt(screenPoint);
        if (selected is null)
            return null;
        var behaviours = selected.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is ITapTarget { CanReactNow: true } target && behaviours[i].IsActiveAndEnabled)
                return target;
        }
        return null;
    }

    /// <summary>
    /// Whether a tap could reach the spot now: its point (the centre of its collider, else its
    /// position) shows on the screen in front of the main camera, and a tap there selects its object.
    /// </summary>
    public static bool Reaches(Behaviour spot, out Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(spot);
        screenPoint = default;
        var camera = EngineCamera.Main;
        if (camera is null)
            return false;
        int width = EngineInput.ScreenWidth, height = EngineInput.ScreenHeight;
        var point = spot.GetBehaviour<Collider>() is { } collider ? collider.Transform.TransformPoint(collider.Center) : spot.Transform.Position;
        var onScreen = camera.WorldToScreenPoint(point, width, height);
        if (!(onScreen.Z > camera.NearClip) || onScreen.X < 0 || onScreen.Y < 0 || onScreen.X > width || onScreen.Y > height)
            return false;
        screenPoint = new Vector2(onScreen.X, onScreen.Y);
        return SelectedAt(screenPoint) == spot.SceneObject;
    }

    // The object whose selectable a tap at the point would select, or null.
    private static SceneObject? SelectedAt(Vector2 screenPoint)
    {
        var world = World.Require();
        if (world.GetSystem<UISystem>()?.IsPointerOverHitTarget(screenPoint) == true)
            return null;
        if (!Physics.TryGetScreenRay(screenPoint, out var ray))
            return null;
        var mask = world.GetSystem<TouchSystem>()?.SelectLayerMask ?? Physics.DefaultRaycastLayers;
        if (!Physics.Raycast(ray, float.PositiveInfinity, mask, out var hit))
            return null;
        for (var t = hit.SceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetBehaviour<TapSelectable>() is { IsActiveAndEnabled: true })
                return t.SceneObject;
        }
        return null;
    }
}
