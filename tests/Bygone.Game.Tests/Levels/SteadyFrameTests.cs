using Bygone.Engine.Core;
using Bygone.Game.Levels;

namespace Bygone.Game.Tests.Levels;

/// <summary>
/// Once a level has settled, its frames make no garbage: a phone that collects in the middle of
/// a room stutters. Every level of the shipped catalogue is entered through the loader, as a
/// player would, so rooms that grow new behaviours are measured as they grow.
/// </summary>
[Collection("World")]
public sealed class SteadyFrameTests : IDisposable
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 300;
    private readonly GameWorld game = GameWorld.FromContent().Start();
    private int completedSwitches;

    public SteadyFrameTests() => LevelLoader.LevelSwitchCompletedEvent.Subscribe(OnLevelSwitchCompleted);

    public void Dispose()
    {
        LevelLoader.LevelSwitchCompletedEvent.Unsubscribe(OnLevelSwitchCompleted);
        game.Dispose();
    }

    private void OnLevelSwitchCompleted(LevelType previous, LevelType next) => completedSwitches++;

    [Fact]
    public void ASettledFrameOfEveryLevelInTheCatalogueAllocatesNothing()
    {
        var loader = LevelLoader.Instance!;
        var levels = loader.LevelLibrary.GetAllLevelTypes().Distinct().ToList();
        Assert.Contains(LevelType.MainMenu, levels);
        var asked = 1; // the start level's switch, asked when the loader was created
        var measured = new List<string>();
        foreach (var level in levels)
        {
            if (loader.CurrentLevel != level)
            {
                loader.SwitchScene(level);
                asked++;
            }
            Assert.True(game.Host.StepUntil(() => completedSwitches == asked), $"the switch to {level} never completed");
            Assert.Equal(
                [.. loader.LevelLibrary.GetLevel(level)!.Select(s => s.ToString()).Append("Default").Order(StringComparer.Ordinal)],
                World.Current!.Scenes.LoadedScenes.Select(s => s.Name));
            game.Step(WarmUpFrames);

            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(MeasuredFrames);
            measured.Add($"{level}: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
        }
        Assert.Empty(game.Errors);
        Assert.Equal(levels.Select(l => $"{l}: 0 bytes"), measured);
    }
}
