using Bygone.Engine.Animation;
using Bygone.Engine.Core;
using Bygone.Engine.Particles;
using Bygone.Engine.Physics;
using Bygone.Engine.Rendering;

namespace Bygone.Game.Objects;

/// <summary>
/// Shows or hides a scene object as a whole, and makes it touchable or not, without switching it
/// off: its behaviours keep running while it is hidden. Empty lists mean "find them": the
/// object's own parts and those of its active descendants, looked up anew on every call.
/// </summary>
public class Visibility : Behaviour
{
    [DesignerData]
    private List<SkinnedMeshRenderer> skinnedRenderersToHide = [];

    [DesignerData]
    private List<MeshRenderer> renderersToHide = [];

    [DesignerData]
    private List<Collider> collidersToDisable = [];

    [DesignerData]
    private List<ParticleSystem> particleParticleSystems = [];

    private bool isVisible;
    private bool isCollideable;

    /// <summary>The last value given to <see cref="SetVisible"/>; false until the first call.</summary>
    public bool IsVisible => isVisible;

    /// <summary>The last value given to <see cref="AfterSetCollider"/>; false until the first call.</summary>
    public bool IsCollideable => isCollideable;

    /// <summary>Shows or hides the animator, renderers, particle emission and colliders, in that order.</summary>
    public void SetVisible(bool visibility)
    {
        isVisible = visibility;
        if (SceneObject.GetBehaviour<Animator>() is { } animator)
            animator.Enabled = visibility;

        SwitchRenderers(skinnedRenderersToHide, visibility);

        var systems = particleParticleSystems.Count == 0
            ? SceneObject.GetBehavioursInChildren<ParticleSystem>()
            : Listed(particleParticleSystems);
        foreach (var system in systems)
            system.EmissionEnabled = visibility;

        SwitchRenderers(renderersToHide, visibility);

        if (collidersToDisable.Count == 0)
        {
            foreach (var collider in SceneObject.GetBehaviours<Collider>())
                collider.Enabled = visibility;
            foreach (var collider in SceneObject.GetBehavioursInChildren<Collider>())
                collider.Enabled = visibility;
        }
        else
        {
            foreach (var collider in Listed(collidersToDisable))
                collider.Enabled = visibility;
        }
    }

    /// <summary>Switches the colliders only: the object's first own collider, or exactly the listed ones.</summary>
    public void AfterSetCollider(bool collideable)
    {
        isCollideable = collideable;
        if (collidersToDisable.Count == 0)
        {
            if (SceneObject.GetBehaviour<Collider>() is { } own)
                own.Enabled = collideable;
        }
        else
        {
            foreach (var collider in Listed(collidersToDisable))
                collider.Enabled = collideable;
        }
    }

    private void SwitchRenderers<T>(List<T> listed, bool visibility)
        where T : Renderer
    {
        if (listed.Count == 0)
        {
            if (SceneObject.GetBehaviour<T>() is { } own)
                own.Enabled = visibility;
            foreach (var renderer in SceneObject.GetBehavioursInChildren<T>())
                renderer.Enabled = visibility;
        }
        else
        {
            foreach (var renderer in Listed(listed))
                renderer.Enabled = visibility;
        }
    }

    // A list entry that refers to nothing (left empty, or its part was destroyed) is skipped.
    private static IEnumerable<T> Listed<T>(List<T> list)
        where T : Behaviour => list.Where(Behaviour.IsAlive);
}
