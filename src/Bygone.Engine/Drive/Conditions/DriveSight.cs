using Bygone.Engine.Core;
using Bygone.Engine.Rendering;
using Bygone.Engine.UI;

namespace Bygone.Engine.Drive.Conditions;

/// <summary>Whether a player would see an object: the rule behind <c>visible</c> and <c>hidden</c>.</summary>
/// <remarks>
/// An object is seen when it is switched on and something of it draws: for UI (an object with a
/// <see cref="UIRect"/>), an enabled element on it or below it with some opacity and some area,
/// under canvases that are all enabled; otherwise a renderer on it or below it that draws. What
/// covers it, or lies off the screen, is not looked at.
/// </remarks>
internal static class DriveSight
{
    public static DriveCheck Look(SceneObject o, World world)
    {
        if (!o.ActiveInHierarchy)
            return new DriveCheck(false, $"{o.Path} is switched off");
        var isUI = o.GetBehaviour<UIRect>() is not null || o.GetBehaviour<Canvas>() is not null;
        bool draws;
        if (isUI)
        {
            if (HasDisabledCanvasAbove(o))
                return new DriveCheck(false, $"{o.Path} is under a canvas that is switched off");
            int width = world.Input.ScreenWidth, height = world.Input.ScreenHeight;
            draws = o.GetBehavioursInChildren<UIElement>().Prepend(o.GetBehaviour<UIElement>()).Any(e =>
                e is not null && e.IsActiveAndEnabled && e.Color.A > 0 && e.Rect.GetScreenRect(width, height) is { Width: > 0, Height: > 0 });
        }
        else
            draws = o.GetBehavioursInChildren<Renderer>().Prepend(o.GetBehaviour<Renderer>()).Any(r => r is not null && r.IsVisible);
        return draws
            ? new DriveCheck(true, $"{o.Path} is shown")
            : new DriveCheck(false, $"{o.Path} is switched on but draws nothing");
    }

    private static bool HasDisabledCanvasAbove(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetBehaviour<Canvas>() is { Enabled: false })
                return true;
        }
        return false;
    }
}
