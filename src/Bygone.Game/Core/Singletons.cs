using Bygone.Engine.Core;

namespace Bygone.Game.Core;

/// <summary>The lookup behind every singleton's <c>Instance</c>.</summary>
internal static class Singletons
{
    /// <summary>The cached object, or, when none is cached or it was destroyed, the first active one among the loaded scenes, which is then cached.</summary>
    public static T? Resolve<T>(ref T? cache)
        where T : Behaviour
    {
        if (cache is null || cache.IsDestroyed)
            cache = World.Current is null ? null : SceneObject.FindFirst<T>();
        return cache;
    }
}
