namespace Bygone.Game.Camera;

/// <summary>
/// A behaviour that a tap on its object makes do something: a point of interest that zooms in, a
/// prop that answers. Each says whether a tap would do something now; whether a tap can reach the
/// object at all (in view, not covered) is <see cref="TapReach"/>'s business. The reveal of the
/// spots and the mouse cursor ask every such behaviour, so a new kind of tappable thing joins them
/// by answering this.
/// </summary>
/// <remarks>Implemented by behaviours that sit on the object with the <see cref="Bygone.Engine.Touch.TapSelectable"/> the tap selects.</remarks>
public interface ITapTarget
{
    /// <summary>Whether a tap on the object would make this behaviour do something now.</summary>
    bool CanReactNow { get; }
}
