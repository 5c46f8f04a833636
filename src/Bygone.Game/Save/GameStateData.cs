namespace Bygone.Game.Save;

/// <summary>The whole progress of the player: the root record of the save file.</summary>
public sealed class GameStateData
{
    /// <summary>Never filled by the game; kept because the file has a slot for it.</summary>
    public int[]? completedLevels;

    /// <summary>Never filled by the game.</summary>
    public float[]? cameraPosition;

    /// <summary>Never filled by the game.</summary>
    public float[]? cameraRotation;

    /// <summary>The level number of the level that was current when the state was last updated.</summary>
    public int currentLevel;

    /// <summary>One record per past/present link; both versions of a room share it.</summary>
    public LevelStateData?[]? levelSaveDatas;

    /// <summary>
    /// True when <see cref="completedLevels"/> or <see cref="levelSaveDatas"/> is absent. The game
    /// never fills <see cref="completedLevels"/>, so every state it makes is empty by this test.
    /// </summary>
    public bool IsEmpty() => completedLevels is null || levelSaveDatas is null;
}
