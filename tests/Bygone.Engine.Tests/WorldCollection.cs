namespace Bygone.Engine.Tests;

/// <summary>Tests that build a world: the engine keeps one per process, so they never run side by side.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
