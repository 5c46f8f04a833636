/*
 * Checks the shipped content from two sides. One test reads the scene files as text and compares
 * the behaviours named there with the public ones in the game assembly; the others play the real
 * game through drive scripts, which wait for levels and layers, press keys and tap objects by
 * path.
 */
using System.Text.RegularExpressions;
using Bygone.Engine.Core;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.Tools;

/// <summary>
/// The shipped scenes as a whole: every behaviour the game has is placed somewhere, and the small
/// keyboard and animation touches of the menus and the rooms work where they are placed.
/// </summary>
[Collection("World")]
public sealed partial class ShippedContentTests
{
    [Fact]
    public void EveryBehaviourOfTheGameIsPlacedInAShippedScene()
    {
        var placed = Directory.EnumerateFiles(Path.Combine(GameWorld.ContentFolder, "scenes"), "*.scene.json")
            .SelectMany(file => BehaviourKey().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value))
            .ToHashSet();
        // The coroutine service is the one behaviour the game makes itself, on first use.
        placed.Add(nameof(Bygone.Game.Core.CoroutineHelper));
        // Compares by type name without the namespace, just as the scenes name behaviours.
        // Abstract types cannot be placed and are left out.
        var unused = typeof(GameAssembly).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && t.IsSubclassOf(typeof(Behaviour)) && !placed.Contains(t.Name))
            .Select(t => t.Name)
            .Order();

        Assert.Empty(unused);
    }

    [Fact]
    public void TheMenuTablesDrawerAnswersSpaceAndReturnAndTheLevelSelectionItsNumberKeys()
    {
        using var game = GameWorld.FromContent().Start();
        // Alpha1 is pressed first in the main menu, where it must not start a level. Number keys
        // count only once the LevelSelectMenu layer is on, and there Alpha2 leads to
        // LivingRoomPresent.
        game.Drive("""
            wait-until level MainMenu
            key Alpha1
            wait 40
            expect level MainMenu
            key Space
            wait 40
            expect drawer @MenuRoom/TableDrawer open
            key Return
            wait 40
            expect drawer @MenuRoom/TableDrawer shut
            tap @MainMenu/Play
            wait-until layer LevelSelectMenu on max 60
            key Alpha2
            wait-until level LivingRoomPresent
            """);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheTimelineButtonDipsUnderThePressAndSpringsBack()
    {
        using var game = GameWorld.FromContent().Start();
        game.Drive("""
            wait-until level MainMenu
            tap @MainMenu/Play
            wait-until layer LevelSelectMenu on max 60
            key Alpha2
            wait-until level LivingRoomPresent
            tap @TimelineSwitch/TimelineButton
            """);
        var button = SceneObject.FindFirst<ScaleTransformAnimation>()!.Transform;
        // Read straight after the tap, while the animation is under way: below 1 shows that the
        // dip has begun, and 0.88 is the lowest scale allowed.
        Assert.True(button.LocalScale.X is < 1f and >= 0.88f, $"the button stands at {button.LocalScale.X}");

        game.Drive("wait-until level LivingRoomPast");
        // An exact comparison, so the animation has to end on its starting scale and not merely
        // near it.
        Assert.Equal(1f, button.LocalScale.X);
    }

    /// <summary>
    /// Captures the name after each "behaviour" key, with any white space around the colon.
    /// </summary>
    [GeneratedRegex("\"behaviour\"\\s*:\\s*\"(\\w+)\"")]
    private static partial Regex BehaviourKey();
}
