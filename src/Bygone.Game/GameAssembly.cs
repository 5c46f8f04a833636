namespace Bygone.Game;

/// <summary>Names the game's assembly, so that hosts can hand its behaviour types to the engine.</summary>
public static class GameAssembly
{
}
