/*
 * Builds game states for the save tests and turns them into text that can be compared. Random
 * draws everything from the generator it is given, through small helpers that decide whether a
 * value is null, how long an array is and what fills it. Describe walks the same structure and
 * prints each field, so two states are equal for the tests when their texts are equal. A field
 * added to the save data has to be added to both halves, or the round trip will not check it.
 */
using System.Globalization;
using System.Text;
using Bygone.Game.Save;

namespace Bygone.Game.Tests.Save;

/// <summary>Sample and random save states, and a plain-text form for comparing them.</summary>
internal static class SaveStates
{
    /// <summary>
    /// Picked by Text for cases that short lower-case words miss: the empty string, characters
    /// beyond ASCII, a surrogate pair (the cat is one code point but two chars) and long runs.
    /// </summary>
    private static readonly string[] Texts =
    [
        "Empty", "", "Key", "Lamp (1)", "émail", "日本語のメモ", "🐈 cat", "6f1c3b9e-2d4a-4f0b-9a57-3e1d2c8b7a60",
        new string('x', 127), new string('y', 128), new string('z', 300),
    ];

    /// <summary>Two rooms: the first with one item, one objective and two empty slots, the second never filled.</summary>
    public static GameStateData TwoRooms() => new()
    {
        currentLevel = 4,
        levelSaveDatas =
        [
            new LevelStateData
            {
                itemsStateData =
                [
                    new ItemStateData
                    {
                        itemId = "Key",
                        itemPickedUp = true,
                        itemPlaced = false,
                        itemPosition = [1.5f, -2f, 0.25f],
                        itemRotation = [0f, 90f, 180f],
                    },
                ],
                objectiveIds = ["6f1c3b9e-2d4a-4f0b-9a57-3e1d2c8b7a60"],
                objectiveCompleted = [true],
                inventoryObjectIds = ["Empty", "Empty"],
            },
            new LevelStateData(),
        ],
    };

    /// <summary>
    /// A random state. Long runs of absent entries appear only where the game makes them, among
    /// the ids of objectives (whose completion flags follow them in the file); the reader refuses an
    /// array that declares more elements than the bytes left after it.
    /// </summary>
    public static GameStateData Random(Random random)
    {
        // The initialisers run from top to bottom and share one generator, so moving, adding or
        // removing a draw changes each state that follows for a given seed.
        var state = new GameStateData
        {
            completedLevels = Maybe(random, () => Array(random, 6, () => random.Next(int.MinValue, int.MaxValue))),
            cameraPosition = Maybe(random, () => Floats(random, random.Next(4))),
            cameraRotation = Maybe(random, () => Floats(random, random.Next(4))),
            currentLevel = random.Next(-3, 40),
            levelSaveDatas = random.Next(8) == 0 ? null : Array(random, 4, () => random.Next(6) == 0 ? null : Level(random)),
        };
        return state;
    }

    private static LevelStateData Level(Random random)
    {
        // One level in four is left as its constructor makes it, like the second room of TwoRooms.
        if (random.Next(4) == 0)
            return new LevelStateData();
        // One level in six gets 250 to 299 objectives and the others 0 to 4, as the upper bound of
        // Next is exclusive. The count is passed as both least and most below, so the flags are
        // exactly as many as the ids whenever the ids are not null.
        var objectives = random.Next(6) == 0 ? random.Next(250, 300) : random.Next(5);
        return new LevelStateData
        {
            itemsStateData = Maybe(random, () => Array(random, 4, () => random.Next(5) == 0 ? null : Item(random))),
            objectiveIds = Maybe(random, () => Array(random, objectives, objectives, () => random.Next(3) == 0 ? Text(random) : null)),
            objectiveCompleted = Array(random, objectives, objectives, () => random.Next(2) == 0),
            inventoryObjectIds = Maybe(random, () => Array(random, 5, () => Text(random))),
        };
    }

    private static ItemStateData Item(Random random)
    {
        // Drawn before the item is built, because itemRotation may need to refer to this very
        // array.
        var position = Maybe(random, () => Floats(random, 3));
        return new ItemStateData
        {
            itemId = Maybe(random, () => Text(random)),
            itemPickedUp = random.Next(2) == 0,
            itemPlaced = random.Next(2) == 0,
            itemPosition = position,
            // The same array in both places must come back shared, not lost.
            itemRotation = random.Next(8) == 0 ? position : Maybe(random, () => Floats(random, 3)),
        };
    }

    /// <summary>
    /// One text in three comes from Texts; the others are 0 to 11 letters. The + 1 is what lets 'z'
    /// be drawn.
    /// </summary>
    private static string Text(Random random) => random.Next(3) == 0
        ? Texts[random.Next(Texts.Length)]
        : new string([.. Enumerable.Range(0, random.Next(12)).Select(_ => (char)random.Next('a', 'z' + 1))]);

    /// <summary>
    /// One float in four is made from arbitrary bits, which can give NaNs, infinities and subnormal
    /// numbers; the others lie between -10 and 10, rounded to two decimals.
    /// </summary>
    private static float[] Floats(Random random, int count) =>
        Array(random, count, count, () => random.Next(4) == 0
            ? BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue))
            : (float)Math.Round(random.NextDouble() * 20 - 10, 2));

    /// <summary>
    /// Null one time in five. In that case make is not called and takes no numbers from the
    /// generator.
    /// </summary>
    private static T? Maybe<T>(Random random, Func<T> make)
        where T : class => random.Next(5) == 0 ? null : make();

    /// <summary>
    /// Gives 0 to most elements, so empty arrays occur as well as null ones.
    /// </summary>
    private static T[] Array<T>(Random random, int most, Func<T> make) => Array(random, 0, most, make);

    /// <summary>
    /// Both bounds are inclusive. With least equal to most the length is exact, though one number
    /// is still drawn for it. The spread runs make at once, in element order.
    /// </summary>
    private static T[] Array<T>(Random random, int least, int most, Func<T> make) =>
        [.. Enumerable.Range(0, random.Next(least, most + 1)).Select(_ => make())];

    /// <summary>Every field of a state as text; floats by their bits, so NaNs and -0 compare exactly.</summary>
    public static string Describe(GameStateData? state)
    {
        if (state is null)
            return "null";
        var text = new StringBuilder();
        text.Append("completedLevels=").Append(List(state.completedLevels, n => n.ToString(CultureInfo.InvariantCulture))).AppendLine();
        text.Append("cameraPosition=").Append(Floats(state.cameraPosition)).AppendLine();
        text.Append("cameraRotation=").Append(Floats(state.cameraRotation)).AppendLine();
        text.Append("currentLevel=").Append(state.currentLevel).AppendLine();
        text.Append("levelSaveDatas=").Append(state.levelSaveDatas is null ? "null" : $"[{state.levelSaveDatas.Length}]").AppendLine();
        // A null array is walked as an empty one here; the line before has already told them
        // apart, as "null" against "[0]".
        foreach (var level in state.levelSaveDatas ?? [])
        {
            if (level is null)
            {
                text.AppendLine(" level null");
                continue;
            }
            text.Append(" items=").Append(level.itemsStateData is null ? "null" : $"[{level.itemsStateData.Length}]").AppendLine();
            foreach (var item in level.itemsStateData ?? [])
            {
                text.Append("  item ").Append(item is null ? "null" :
                    $"{Quote(item.itemId)} {item.itemPickedUp} {item.itemPlaced} {Floats(item.itemPosition)} {Floats(item.itemRotation)}").AppendLine();
            }
            text.Append(" objectiveIds=").Append(List(level.objectiveIds, Quote)).AppendLine();
            text.Append(" objectiveCompleted=").Append(List(level.objectiveCompleted, b => b ? "1" : "0")).AppendLine();
            text.Append(" inventoryObjectIds=").Append(List(level.inventoryObjectIds, Quote)).AppendLine();
        }
        return text.ToString();
    }

    /// <summary>
    /// Prints each float as eight hex digits: 1.5 gives 3fc00000, 0 gives 00000000 and -0 gives
    /// 80000000.
    /// </summary>
    private static string Floats(float[]? values) =>
        List(values, v => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture));

    /// <summary>
    /// The quotes keep a null reference apart from a string that reads "null".
    /// </summary>
    private static string Quote(string? text) => text is null ? "null" : $"\"{text}\"";

    /// <summary>
    /// Null gives "null" and an empty array "[]", so a reader that swaps one for the other is
    /// noticed.
    /// </summary>
    private static string List<T>(T[]? values, Func<T, string> show) =>
        values is null ? "null" : "[" + string.Join(",", values.Select(show)) + "]";
}
