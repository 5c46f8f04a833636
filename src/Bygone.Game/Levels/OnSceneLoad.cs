using Bygone.Engine.Core;
using Bygone.Engine.Events;

namespace Bygone.Game.Levels;

/// <summary>Runs its designer hook once, just before its first frame: once its scene has loaded.</summary>
public class OnSceneLoad : Behaviour
{
    /// <summary>The designer's calls.</summary>
    [DesignerData]
    public DesignerHook SceneLoadEvent = new();

    /// <inheritdoc />
    protected override void OnStarted() => SceneLoadEvent.Invoke();
}
