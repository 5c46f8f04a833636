namespace Bygone.Engine.UI;

/// <summary>How a button or slider looks right now; the renderer tints its graphic by it.</summary>
public enum SelectableState
{
    /// <summary>Interactable, the pointer elsewhere.</summary>
    Normal = 0,

    /// <summary>Interactable, the pointer over it.</summary>
    Highlighted = 1,

    /// <summary>Pressed on and the pointer still over it.</summary>
    Pressed = 2,

    /// <summary>Not interactable.</summary>
    Disabled = 3,
}
