namespace Bygone.Game.UI;

/// <summary>The screen layers: groups of UI switched on and off as a whole.</summary>
public enum UILayerType
{
    /// <summary>The past/present switch button.</summary>
    TimelineSwitch = 0,

    /// <summary>The inventory strip.</summary>
    Inventory = 1,

    /// <summary>The settings button shown in a room.</summary>
    InGameSettingsButton = 2,

    /// <summary>The detectives' text box.</summary>
    InGameText = 3,

    /// <summary>The win screen.</summary>
    WinScreen = 4,

    /// <summary>The main menu.</summary>
    MainMenu = 5,

    /// <summary>The level selection.</summary>
    LevelSelectMenu = 6,

    /// <summary>The settings panel.</summary>
    SettingsMenu = 7,

    /// <summary>The intro dialogue.</summary>
    IntroDialogue = 8,

    /// <summary>A full-screen button over the rest.</summary>
    OverlayButton = 9,
}
