namespace Bygone.Game.Core;

/// <summary>Every scene of the game; each value's name is the scene's name, character for character.</summary>
public enum Scenes
{
    /// <summary>The persistent scene, loaded for the whole run.</summary>
    Default = 0,

    /// <summary>The main menu.</summary>
    MainMenu = 1,

    /// <summary>The hallway's gameplay objects.</summary>
    Gameplay_Hallway = 2,

    /// <summary>The hallway as it was.</summary>
    Art_Past_Hallway = 3,

    /// <summary>The hallway as it is.</summary>
    Art_Present_Hallway = 4,

    /// <summary>The study's gameplay objects.</summary>
    Gameplay_StudyRoom = 5,

    /// <summary>The study as it is.</summary>
    Art_Present_StudyRoom = 6,

    /// <summary>The study as it was.</summary>
    Art_Past_StudyRoom = 7,
}
