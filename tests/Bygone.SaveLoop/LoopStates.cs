/*
 * Builds a game state from nothing but the round number, so the same round gives equal content
 * each time and a loaded save can be compared with a rebuilt one. Rounds should not be negative,
 * since Enumerable.Range throws on a negative count, as round -2 would give.
 */
using Bygone.Game.Save;

namespace Bygone.SaveLoop;

/// <summary>The state the loop saves in its n-th round; its size changes from round to round.</summary>
public static class LoopStates
{
    public static GameStateData For(int round)
    {
        // Cycles through one to five rooms: round 4 has five, round 5 has one again.
        var rooms = 1 + round % 5;
        return new GameStateData
        {
            currentLevel = round,
            levelSaveDatas = [.. Enumerable.Range(0, rooms).Select(room => Room(round, room))],
        };
    }

    private static LevelStateData Room(int round, int room)
    {
        // Gives zero to six items, so empty lists are covered too. Round 5, room 1 has six items,
        // and 6 / 2 = 3 of its four inventory slots are filled.
        var items = (round + room) % 7;
        return new LevelStateData
        {
            itemsStateData = [.. Enumerable.Range(0, items).Select(item => new ItemStateData
            {
                itemId = $"Item {round}.{room}.{item} " + new string('.', (round * 31 + item) % 200),
                itemPickedUp = (round + item) % 2 == 0,
                itemPlaced = (round + item) % 3 == 0,
                itemPosition = [round, room, item],
                itemRotation = [0f, 90f * item, round % 360],
            })],
            objectiveIds = [.. Enumerable.Range(0, items).Select(i => i % 3 == 0 ? null : $"objective-{round}-{i}")],
            objectiveCompleted = [.. Enumerable.Range(0, items).Select(i => (round >> i) % 2 == 1)],
            inventoryObjectIds = [.. Enumerable.Range(0, 4).Select(slot => slot < items / 2 ? $"Item {round}.{room}.{slot}" : "Empty")],
        };
    }
}
