using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Game.Core;
using Bygone.Game.Items;

namespace Bygone.Game.Dialogue;

/// <summary>
/// What the detectives say when the player asks for a hint they have none for, or makes a move
/// that does nothing, and how long the hint button waits before it glows. Placed once in the
/// persistent scene with the game's own words, and at most once in a room's gameplay scene for
/// that room's: a line or a number the room leaves empty is the game's.
/// </summary>
/// <remarks>
/// A line counts as given when its text is not empty. When neither the room nor the game gives
/// one, the detectives fall back on the few plain words built into the game.
/// </remarks>
public class DetectiveReplies : Behaviour
{
    /// <summary>How long the hint button waits for progress before it glows when no one says otherwise: three minutes.</summary>
    public const float DEFAULT_GLOW_AFTER_SECONDS = 180f;

    /// <summary>Said when the room's first open objective has no hint lines; empty by default.</summary>
    [DesignerData]
    private DialogueElement noHintLine;

    /// <summary>Said when a hint is asked for in a room with every objective done; empty by default.</summary>
    [DesignerData]
    private DialogueElement allDoneLine;

    /// <summary>Said when an item is dropped on a place location that does not take it; empty by default.</summary>
    [DesignerData]
    private DialogueElement wrongPlaceLine;

    /// <summary>Said when two items are put together that make nothing; empty by default.</summary>
    [DesignerData]
    private DialogueElement noRecipeLine;

    /// <summary>Said when an item cannot be taken because every inventory slot is full; empty by default.</summary>
    [DesignerData]
    private DialogueElement inventoryFullLine;

    /// <summary>Whose portrait goes with the objectives' hint lines (<see cref="DialogueElement.whichDetective"/>); −1, the default, leaves it to the game's.</summary>
    [DesignerData]
    [DesignerRange(-1, 16)]
    private int hintDetective = -1;

    /// <summary>Seconds without progress in a room before the hint button glows; 0, the default, leaves it to the game's (three minutes when the game says nothing either).</summary>
    [DesignerData]
    [DesignerRange(0, 3600)]
    private float glowAfterSeconds;

    /// <summary>The things the detectives reply to.</summary>
    public enum Reply
    {
        /// <summary>A hint asked for, and the first open objective has none.</summary>
        NoHint = 0,

        /// <summary>A hint asked for, and every objective of the room is done.</summary>
        AllDone = 1,

        /// <summary>An item dropped on a place location that refuses it.</summary>
        WrongPlace = 2,

        /// <summary>Two items combined that match no recipe.</summary>
        NoRecipe = 3,

        /// <summary>A pickup refused because the inventory is full.</summary>
        InventoryFull = 4,
    }

    /// <summary>The line for a reply: the room's, else the game's, else the built-in words.</summary>
    public static DialogueElement LineFor(Reply reply)
    {
        Find(out var room, out var game);
        if (room is not null && room.Given(reply) is { } roomLine)
            return roomLine;
        if (game is not null && game.Given(reply) is { } gameLine)
            return gameLine;
        return new DialogueElement { isDetectiveSpeaking = true, whichDetective = 0, DialogueText = BuiltIn(reply) };
    }

    /// <summary>The portrait the hint lines are said with: the room's, else the game's, else the first detective's.</summary>
    public static int HintDetective()
    {
        Find(out var room, out var game);
        return room is { hintDetective: >= 0 } ? room.hintDetective : game is { hintDetective: >= 0 } ? game.hintDetective : 0;
    }

    /// <summary>Seconds without progress before the hint button glows: the room's, else the game's, else <see cref="DEFAULT_GLOW_AFTER_SECONDS"/>.</summary>
    public static float GlowAfterSeconds()
    {
        Find(out var room, out var game);
        return room is { glowAfterSeconds: > 0 } ? room.glowAfterSeconds : game is { glowAfterSeconds: > 0 } ? game.glowAfterSeconds : DEFAULT_GLOW_AFTER_SECONDS;
    }

    /// <inheritdoc />
    protected override void OnValidated()
    {
        if (SceneObject.Scene.Name != nameof(Scenes.Default))
            return;
        foreach (var reply in Enum.GetValues<Reply>())
        {
            if (Given(reply) is null)
                Log.Warning($"DetectiveReplies in the persistent scene has no {reply} line; rooms without one of their own say \"{BuiltIn(reply)}\".", this);
        }
    }

    // The last room replies found and the game's (the persistent scene's), each or both absent.
    private static void Find(out DetectiveReplies? room, out DetectiveReplies? game)
    {
        room = null;
        game = null;
        foreach (var replies in SceneObject.FindAll<DetectiveReplies>())
        {
            if (replies.SceneObject.Scene.Name == nameof(Scenes.Default))
                game ??= replies;
            else
                room = replies;
        }
    }

    private static string BuiltIn(Reply reply) => reply switch
    {
        Reply.NoHint => "Nothing comes to mind yet. Let us look around a little more.",
        Reply.AllDone => "We have done everything this room asks of us.",
        Reply.WrongPlace => "That does not belong there.",
        Reply.NoRecipe => "Those two do not go together.",
        _ => PickupObject.InventoryFullMessage,
    };

    private DialogueElement? Given(Reply reply)
    {
        var line = reply switch
        {
            Reply.NoHint => noHintLine,
            Reply.AllDone => allDoneLine,
            Reply.WrongPlace => wrongPlaceLine,
            Reply.NoRecipe => noRecipeLine,
            _ => inventoryFullLine,
        };
        return string.IsNullOrEmpty(line.DialogueText) ? null : line;
    }
}
