using Bygone.Engine.Drive;

namespace Bygone.Game.Tests.Levels;

/// <summary>The drive condition <c>level</c> on the shipped scenes: the level a player sees, not the one being switched to.</summary>
[Collection("World")]
public sealed class LevelConditionTests : IDisposable
{
    private readonly GameWorld game = GameWorld.FromContent().Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ASwitchCutShortByAnotherIsNotTakenForItsEnd()
    {
        // The first switch's fade-in lets taps through: this one starts the hallway's switch,
        // which cuts the menu's fade-in short and raises its last events on the way.
        game.Drive("""
            wait 1
            tap @MainMenu/Play
            wait-until layer LevelSelectMenu on max 20
            tap @LevelSelectMenu/Panel/Hallway
            wait-until not level MainMenu max 20
            expect not level HallwayPresent
            wait-until level HallwayPresent max 60
            """);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("expect level MainMenu", "expect level MainMenu: found level MainMenu, still switching to it")]
    [InlineData("wait-until level MainMenu\nexpect level HallwayPresent", "expect level HallwayPresent: found level MainMenu")]
    [InlineData("wait-until level MainMenu\ntap @MainMenu/Play\nwait-until layer LevelSelectMenu on max 20\ntap @LevelSelectMenu/Panel/Study\nwait-until level HallwayPresent max 50", "wait-until level HallwayPresent max 50: still not so after 50 frames; found level LivingRoomPresent")]
    public void AFailedLevelSaysWhichLevelItFound(string script, string problem)
    {
        var e = Assert.Throws<DriveScriptException>(() => game.Drive(script));
        Assert.Equal(problem, e.Problem);
    }
}
