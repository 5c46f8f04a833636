/*
 * Checks that replies and settings fall back one by one, from the room to the game to the built-in
 * words. The world starts with only the persistent scene, so a test that wants the room's replies
 * loads it and steps first. LineFor, GlowAfterSeconds and HintDetective are static and answer from
 * the scenes loaded at the time of the call.
 */
using Bygone.Engine.Serialization;
using static Bygone.Game.Dialogue.DetectiveReplies;

namespace Bygone.Game.Tests.Dialogue;

/// <summary>The game's replies in the persistent scene, a room's own beside them, and the built-in words under both.</summary>
[Collection("World")]
public sealed class DetectiveRepliesTests : IDisposable
{
    /// <summary>
    /// Gives only the NoHint and WrongPlace lines; the three replies it leaves out are the ones the
    /// validation test expects warnings for.
    /// </summary>
    private const string Game = """
        { "objects": [ { "name": "Replies", "behaviours": [ { "behaviour": "DetectiveReplies", "hintDetective": 1, "glowAfterSeconds": 120,
            "noHintLine": { "isDetectiveSpeaking": true, "whichDetective": 1, "DialogueText": "game: no hint" },
            "wrongPlaceLine": { "isDetectiveSpeaking": true, "whichDetective": 0, "DialogueText": "game: wrong place" } } ] } ] }
        """;

    /// <summary>
    /// The NoRecipe line is present but empty, which counts as not given, so the lookup passes on
    /// to the next source. No hintDetective is set either.
    /// </summary>
    private const string Room = """
        { "objects": [ { "name": "Replies", "behaviours": [ { "behaviour": "DetectiveReplies", "glowAfterSeconds": 30,
            "wrongPlaceLine": { "isDetectiveSpeaking": true, "whichDetective": 1, "DialogueText": "room: wrong place" },
            "noRecipeLine": { "DialogueText": "" } } ] } ] }
        """;

    private readonly GameWorld game = GameWorld.FromJson(("Default", Game), ("Gameplay_Hallway", Room)).Start();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Reply.WrongPlace, "room: wrong place", 1)]                         // the room's own
    [InlineData(Reply.NoHint, "game: no hint", 1)]                                 // left to the game
    [InlineData(Reply.NoRecipe, "Those two do not go together.", 0)]               // given by neither: the built-in words
    [InlineData(Reply.InventoryFull, "There is no room left in the inventory.", 0)]
    public void ARoomsLineComesFirstThenTheGamesThenTheBuiltInOne(Reply reply, string text, int detective)
    {
        game.World.Scenes.LoadSceneAsync("Gameplay_Hallway");
        // The load is asynchronous; without these frames the lookups would still see the game's
        // replies alone.
        game.Step(2);
        var line = LineFor(reply);
        // The speaker travels with the line: the room's WrongPlace brings detective 1 although the
        // game's has 0.
        Assert.Equal((text, detective), (line.DialogueText, line.whichDetective));
        Assert.Equal(30f, GlowAfterSeconds());
        Assert.Equal(1, HintDetective());   // the room leaves the voice to the game
    }

    [Fact]
    public void WithoutARoomOfItsOwnTheGamesWordsAndWaitHold()
    {
        Assert.Equal("game: wrong place", LineFor(Reply.WrongPlace).DialogueText);
        Assert.Equal(120f, GlowAfterSeconds());
    }

    [Fact]
    public void ValidationNamesTheRepliesThePersistentSceneLeavesOut()
    {
        var scenes = new JsonSceneSource();
        scenes.Add("Default", Game, "Default.scene.json");
        // Validates a separate, unloaded build of the same text; the warnings still arrive in the
        // running world's messages, where the filter picks them out by behaviour name.
        SceneValidator.Validate(SceneValidator.BuildUnloaded(scenes, "Default"));
        Assert.Equal(
            [
                "warning: DetectiveReplies in the persistent scene has no AllDone line; rooms without one of their own say \"We have done everything this room asks of us.\". [Default/Replies]",
                "warning: DetectiveReplies in the persistent scene has no NoRecipe line; rooms without one of their own say \"Those two do not go together.\". [Default/Replies]",
                "warning: DetectiveReplies in the persistent scene has no InventoryFull line; rooms without one of their own say \"There is no room left in the inventory.\". [Default/Replies]",
            ],
            game.Messages.Entries.Where(e => e.Message.Contains("DetectiveReplies", StringComparison.Ordinal)).Select(e => e.ToString()));
    }
}
