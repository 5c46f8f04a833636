using Bygone.Engine.Core;

namespace Bygone.Game.Items;

/// <summary>Removes its object from the scene, with everything on it; bound to designer hooks.</summary>
public class DestroyObject : Behaviour
{
    /// <summary>Destroys this object after <paramref name="time"/> seconds of game time.</summary>
    public void DestroyThisObject(float time) => SceneObject.Destroy(SceneObject, time);
}
