/*
 * Checks the message a drive script fails with when a layer is not in the state it asks for.
 */
using Bygone.Engine.Drive;

namespace Bygone.Game.Tests.UI;

/// <summary>The drive condition <c>layer</c> on the shipped scenes.</summary>
[Collection("World")]
public sealed class LayerConditionTests : IDisposable
{
    private readonly GameWorld game = GameWorld.FromContent().Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Both forms name the state that was found. expect fails at once, while wait-until first uses
    /// up its frames, here 20, and says so. The second case enters a level first, because that is
    /// what turns the MainMenu layer off.
    /// </summary>
    [Theory]
    [InlineData("wait-until level MainMenu\nexpect layer Inventory on", "expect layer Inventory on: found layer Inventory off")]
    [InlineData("wait-until level MainMenu\ntap @MainMenu/Play\nwait-until layer LevelSelectMenu on max 20\ntap @LevelSelectMenu/Panel/Hallway\nwait-until level HallwayPresent\nexpect layer MainMenu on", "expect layer MainMenu on: found layer MainMenu off")]
    [InlineData("wait-until layer WinScreen on max 20", "wait-until layer WinScreen on max 20: still not so after 20 frames; found layer WinScreen off")]
    public void AFailedLayerSaysWhetherItWasOnOrOff(string script, string problem)
    {
        var e = Assert.Throws<DriveScriptException>(() => game.Drive(script));
        Assert.Equal(problem, e.Problem);
    }
}
