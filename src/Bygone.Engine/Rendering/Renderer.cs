using Bygone.Engine.Assets;
using Bygone.Engine.Core;

namespace Bygone.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. Switching it off (<see cref="Behaviour.Enabled"/>)
/// hides the mesh and nothing else: the object and its other behaviours keep running.
/// </summary>
public abstract class Renderer : Behaviour
{
    [DesignerData]
    private Mesh? mesh;

    [DesignerData]
    private Material? material;

    private bool ownsMaterial;

    /// <summary>The mesh drawn; nothing is drawn without one.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>
    /// The material as set, possibly shared with other renderers; changing it changes all of them.
    /// Setting it makes the renderer share that material again.
    /// </summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// The renderer's own material. The first read copies the shared material (named "… (Instance)"),
    /// so changes made through it show on this renderer only; later reads return that copy.
    /// Setting it makes the given material this renderer's own as it is, without a copy.
    /// Null when the renderer has no material.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!ownsMaterial && material is not null)
            {
                material = material.Clone($"{material.Name} (Instance)");
                ownsMaterial = true;
            }
            return material;
        }
        set
        {
            material = value;
            ownsMaterial = value is not null;
        }
    }

    /// <summary>The material to draw with, without copying it: the own material if there is one, else the shared one.</summary>
    public Material? DrawnMaterial => material;

    /// <summary>Whether the renderer draws this frame: enabled, on an active object, with a mesh.</summary>
    public bool IsVisible => IsActiveAndEnabled && mesh is not null;
}
