namespace Bygone.Game.Tests.Save;

/// <summary>Tests that change the process-wide data folder; they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataFolderCollection
{
    public const string Name = "Data folder";
}
