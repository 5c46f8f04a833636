namespace Bygone.Engine.Input;

/// <summary>The mouse pointer's shape the game asks the window for.</summary>
public enum CursorShape
{
    /// <summary>The usual arrow.</summary>
    Arrow = 0,

    /// <summary>A pointing hand: a click here would do something.</summary>
    PointingHand = 1,
}
