namespace Bygone.Game.UI;

/// <summary>The kind under which a controller finds an animation.</summary>
public enum ScriptedAnimationType
{
    /// <summary>Comes in (a fade image covering the scene, a button growing).</summary>
    In = 0,

    /// <summary>Goes out.</summary>
    Out = 1,
}
