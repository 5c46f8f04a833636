namespace Bygone.Game.Tests;

/// <summary>Game tests build worlds and share the game's static state, so they run one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
