namespace Bygone.Game.Levels;

/// <summary>The levels: the main menu and the past and present version of each room.</summary>
public enum LevelType
{
    /// <summary>No level: current before the first switch; never switched to.</summary>
    None = 0,

    /// <summary>The main menu.</summary>
    MainMenu = 1,

    /// <summary>The hallway as it was.</summary>
    HallwayPast = 2,

    /// <summary>The hallway as it is.</summary>
    HallwayPresent = 3,

    /// <summary>The living room as it was.</summary>
    LivingRoomPast = 4,

    /// <summary>The living room as it is.</summary>
    LivingRoomPresent = 5,

    /// <summary>The test room as it was.</summary>
    TestLevelPast = 6,

    /// <summary>The test room as it is.</summary>
    TestLevelPresent = 7,
}
