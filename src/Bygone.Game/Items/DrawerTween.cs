using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Tweening;

namespace Bygone.Game.Items;

/// <summary>
/// Slides a drawer between two marker objects with the tweening service. Only
/// <see cref="ToggleDrawer"/> keeps track of whether it is open; the other operations just move,
/// and none of them stops a slide that is still running.
/// </summary>
public class DrawerTween : Behaviour
{
    /// <summary>Seconds one slide takes; 1 unless set.</summary>
    [DesignerData]
    private float movementTime = 1f;

    /// <summary>The marker whose position is the open drawer's.</summary>
    [DesignerData]
    private SceneObject? openTransform;

    /// <summary>The marker whose position is the shut drawer's.</summary>
    [DesignerData]
    private SceneObject? closedTransform;

    private bool isDrawerOpen;

    /// <summary>The marker the drawer slides to when opened, or null.</summary>
    public SceneObject? OpenMarker => openTransform;

    /// <summary>The marker the drawer slides to when shut, or null.</summary>
    public SceneObject? ShutMarker => closedTransform;

    /// <summary>Slides to the open marker.</summary>
    public void OpenDrawer()
    {
        if (openTransform is not null)
            OpenMove(openTransform.Transform);
    }

    /// <summary>Slides to the closed marker.</summary>
    public void CloseDrawer()
    {
        if (closedTransform is not null)
            OpenMove(closedTransform.Transform);
    }

    /// <summary>Slides to a world position.</summary>
    public void OpenMove(Vector3 destination) => Tweens.Move(SceneObject, destination, movementTime);

    /// <summary>Slides to where an object stands.</summary>
    public void OpenMove(Transform destination) => OpenMove(destination.Position);

    /// <summary>Opens the drawer, or closes it if this toggle opened it last.</summary>
    public void ToggleDrawer()
    {
        if (isDrawerOpen)
        {
            CloseDrawer();
            isDrawerOpen = false;
        }
        else
        {
            OpenDrawer();
            isDrawerOpen = true;
        }
    }
}
