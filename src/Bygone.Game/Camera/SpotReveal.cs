using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Touch;
using Bygone.Engine.UI;
using EngineInput = Bygone.Engine.Input.Input;

namespace Bygone.Game.Camera;

/// <summary>
/// Shows the player what can be tapped: while the reveal key is held, the reveal button is held
/// down, or two fingers rest on the screen, a marker stands over every spot in view that a tap
/// would reach and that would react now (<see cref="ITapTarget"/>, <see cref="TapReach"/>): the
/// points of interest that can be looked at closely, and the props that answer a tap. The markers
/// go when the key, the button or the fingers are let go.
/// </summary>
/// <remarks>
/// The markers are images made under this object as they are needed and kept for the next
/// reveal; the object should sit under the UI canvas before the buttons, so the markers are drawn
/// beneath them. The spots are looked for again every frame of a reveal, so a marker follows its
/// spot while the view moves and goes as soon as the spot can no longer react. Two fingers count
/// once both have rested for <see cref="fingerHoldSeconds"/> without swiping, so a pinch does not
/// reveal.
/// </remarks>
[Companion(typeof(UIRect))]
public class SpotReveal : Behaviour
{
    /// <summary>The key held to reveal; H by default.</summary>
    [DesignerData]
    private KeyCode revealKey = KeyCode.H;

    /// <summary>The on-screen button held down to reveal (any widget: its press is what counts); none by default.</summary>
    [DesignerData]
    private Selectable? revealButton;

    /// <summary>The marker's picture; none by default, which draws a plain square.</summary>
    [DesignerData]
    private Sprite? markerSprite;

    /// <summary>The marker's size in reference units (the 1920×1080 canvas); 96 by default.</summary>
    [DesignerData]
    [DesignerRange(8, 512)]
    private float markerSize = 96f;

    /// <summary>How long two fingers rest before they reveal, in seconds; 0.3 by default.</summary>
    [DesignerData]
    [DesignerRange(0, 5)]
    private float fingerHoldSeconds = 0.3f;

    private readonly List<Image> markers = [];
    private readonly List<Behaviour> revealed = [];
    private readonly HashSet<SceneObject> seen = [];

    /// <summary>Whether the spots are revealed now.</summary>
    public bool Revealing { get; private set; }

    /// <summary>The spots marked now, one behaviour per spot (the one that would react), in the find order.</summary>
    public IReadOnlyList<Behaviour> Revealed => revealed;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var asked = EngineInput.GetKey(revealKey) || revealButton is { IsActiveAndEnabled: true, IsPointerDown: true } || TwoFingersRest();
        if (!asked && !Revealing)
            return;
        Revealing = asked;
        revealed.Clear();
        seen.Clear();
        var used = 0;
        if (asked)
        {
            foreach (var target in World.Require().Scenes.EnumerateBehaviours<ITapTarget>(includeInactive: false))
            {
                if (target is not Behaviour spot || !spot.IsActiveAndEnabled || !target.CanReactNow || seen.Contains(spot.SceneObject))
                    continue;
                if (!TapReach.Reaches(spot, out var point))
                    continue;
                seen.Add(spot.SceneObject);
                revealed.Add(spot);
                Place(Marker(used++), point);
            }
        }
        for (var i = used; i < markers.Count; i++)
            markers[i].SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Revealing = false;
        revealed.Clear();
        foreach (var marker in markers)
        {
            if (IsAlive(marker))
                marker.SceneObject.SetActive(false);
        }
    }

    private static bool TwoFingersRest(float holdSeconds)
    {
        var fingers = TouchSystem.Current?.Fingers;
        if (fingers is null || fingers.Count < 2)
            return false;
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].IsMouse || fingers[i].Swipe || fingers[i].Age < holdSeconds)
                return false;
        }
        return true;
    }

    private bool TwoFingersRest() => TwoFingersRest(fingerHoldSeconds);

    private Image Marker(int index)
    {
        if (index < markers.Count)
            return markers[index];
        var o = new SceneObject("Marker" + (index + 1), SceneObject.Scene);
        o.Transform.SetParent(Transform, worldPositionStays: false);
        o.AddBehaviour<UIRect>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(markerSize, markerSize), Vector2.Zero);
        var image = o.AddBehaviour<Image>();
        image.Sprite = markerSprite;
        image.RaycastTarget = false;
        markers.Add(image);
        return image;
    }

    private static void Place(Image marker, Vector2 screenPoint)
    {
        marker.SceneObject.SetActive(true);
        marker.Rect.SetScreenPosition(screenPoint, EngineInput.ScreenWidth, EngineInput.ScreenHeight);
    }
}
