using Bygone.Engine.Core;

namespace Bygone.Engine.UI;

/// <summary>Upward lookups made every frame by UI routing and taps, without the allocations of the general queries.</summary>
internal static class UIQueries
{
    /// <summary>The nearest enabled behaviour of a kind on the object or its ancestors.</summary>
    public static T? FindActiveInParents<T>(SceneObject? o)
        where T : class
    {
        for (var t = o?.Transform; t is not null; t = t.Parent)
        {
            var behaviours = t.SceneObject.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is T found && behaviours[i].IsActiveAndEnabled)
                    return found;
            }
        }
        return null;
    }

    /// <summary>The nearest object (itself or an ancestor) carrying an enabled behaviour of a kind.</summary>
    public static SceneObject? FindObjectWithActive<T>(SceneObject? o)
        where T : class => (FindActiveInParents<T>(o) as Behaviour)?.SceneObject;
}
