/*
 * Checks that the quit button, clicked through its onClick hook, asks the world to quit and that
 * the game then runs no further frames.
 */
using Bygone.Engine.Core;
using Bygone.Engine.UI;

namespace Bygone.Game.Tests.UI;

[Collection("World")]
public sealed class QuitButtonTests
{
    [Fact]
    public void QuitEndsTheRunAfterTheFrameOfTheClick()
    {
        using var game = GameWorld.FromJson(("Default", """
            { "objects": [ { "name": "Quit", "behaviours": [
                { "behaviour": "QuitButton" },
                { "behaviour": "Button", "onClick": [ { "target": "Quit", "type": "QuitButton", "operation": "Quit" } ] },
            ] } ] }
            """)).Start();
        game.Step(3);
        World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Quit")!.GetBehaviour<Button>()!.Click();
        // The request is there at once, before another frame has run.
        Assert.True(game.World.QuitRequested);
        var frames = game.World.Clock.FrameCount;
        game.Step(10);
        // Ten more steps leave the frame count unchanged, as a world asked to quit no longer
        // advances.
        Assert.Equal(frames, game.World.Clock.FrameCount);
    }
}
