using System.Globalization;
using Bygone.Game.Save;

namespace Bygone.Benchmarks;

/// <summary>A save state to benchmark, with the bytes the game writes for it.</summary>
public sealed class SaveCase
{
    private static readonly string[] ItemNames =
        ["Key", "Candle", "Photo", "Letter", "Music box", "Pocket watch", "Lamp (1)", "Vase", "Ring", "Note"];

    private SaveCase(string name, GameStateData state)
    {
        Name = name;
        State = state;
        Bytes = SaveFileWriter.Write(state);
    }

    /// <summary>Two rooms, as a player has them after an hour: a handful of items and objectives.</summary>
    public static SaveCase Realistic { get; } = new("realistic", Build(rooms: 2, itemsPerRoom: 4, objectivesPerRoom: 3));

    /// <summary>Ten rooms with 200 items between them, far past what the game ships.</summary>
    public static SaveCase Large { get; } = new("large", Build(rooms: 10, itemsPerRoom: 20, objectivesPerRoom: 8));

    public string Name { get; }

    public GameStateData State { get; }

    public byte[] Bytes { get; }

    // The table names the case with its file size, which the allocation goals are set against.
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} ({Bytes.Length} B)");

    // Shaped the way the game captures a room: one item record per item with fresh position and
    // rotation arrays, objective ids that are object ids, and six inventory slots that hold the
    // ids of the picked-up items or "Empty". Seeded, so every run measures the same bytes.
    private static GameStateData Build(int rooms, int itemsPerRoom, int objectivesPerRoom)
    {
        var random = new Random(7);
        var levels = new LevelStateData?[rooms];
        for (var room = 0; room < rooms; room++)
        {
            var items = new ItemStateData?[itemsPerRoom];
            var inventory = new List<string>();
            for (var i = 0; i < itemsPerRoom; i++)
            {
                var pickedUp = random.Next(3) == 0;
                var placed = !pickedUp && random.Next(2) == 0;
                items[i] = new ItemStateData
                {
                    itemId = ItemNames[i % ItemNames.Length] + (i < ItemNames.Length ? "" : $" ({i / ItemNames.Length})"),
                    itemPickedUp = pickedUp,
                    itemPlaced = placed,
                    itemPosition = [Coordinate(random), Coordinate(random), Coordinate(random)],
                    itemRotation = [0f, random.Next(4) * 90f, 0f],
                };
                if (pickedUp && inventory.Count < 6)
                    inventory.Add(Id(random));
            }
            while (inventory.Count < 6)
                inventory.Add("Empty");
            var objectiveIds = new string?[objectivesPerRoom];
            var completed = new bool[objectivesPerRoom];
            for (var i = 0; i < objectivesPerRoom; i++)
            {
                objectiveIds[i] = Id(random);
                completed[i] = random.Next(2) == 0;
            }
            levels[room] = new LevelStateData
            {
                itemsStateData = items,
                objectiveIds = objectiveIds,
                objectiveCompleted = completed,
                inventoryObjectIds = [.. inventory],
            };
        }
        return new GameStateData { currentLevel = 2, levelSaveDatas = levels };
    }

    private static float Coordinate(Random random) => MathF.Round((float)(random.NextDouble() * 8 - 4), 3);

    private static string Id(Random random)
    {
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        return new Guid(bytes).ToString();
    }
}
