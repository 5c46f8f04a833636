using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Rendering;

namespace Bygone.Game.Camera;

/// <summary>
/// One outer wall that can turn see-through: it swaps its renderer's material between the one it
/// had when created and its see-through <c>stencilMat</c>. A <see cref="WallDetector"/> finds it
/// and a <see cref="WallTransparancyFade"/> decides which to show.
/// </summary>
public class TransparentMatObj : Behaviour
{
    /// <summary>The see-through material the wall shows while the camera looks through it.</summary>
    [DesignerData]
    private Material? stencilMat;

    private Material? baseMat;
    private Renderer? wallRenderer;

    /// <summary>Whether the wall shows its see-through material now.</summary>
    public bool IsSeeThrough => IsAlive(wallRenderer) && stencilMat is not null && wallRenderer.DrawnMaterial == stencilMat;

    /// <summary>1 shows the see-through material; any other value the wall's own. A wall without a renderer never changes.</summary>
    public void SwapMaterial(int i)
    {
        if (!IsAlive(wallRenderer))
            return;
        wallRenderer.Material = i == 1 ? stencilMat : baseMat;
    }

    /// <summary>Takes the wall's own material once, so later swaps always come back to it.</summary>
    protected override void OnCreated()
    {
        wallRenderer = GetBehaviour<Renderer>();
        if (wallRenderer is not null)
            baseMat = wallRenderer.Material;
    }
}
