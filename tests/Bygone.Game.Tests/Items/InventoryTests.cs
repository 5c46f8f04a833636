/*
 * Exercises the inventory strip through direct calls, without pointer input. Every test first
 * calls Start, which builds and starts a one-scene world; the static helpers then reach the strip
 * through Inventory.Instance and the objects through World.Current, so they work only after Start.
 * Shown condenses the strip to one string per slot, which lets a single assertion check picture,
 * occupant and order together. Dispose tears the world down after each test.
 */
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Game.Items;
using Bygone.Game.Objects;
using Bygone.Game.Tests.Save;

namespace Bygone.Game.Tests.Items;

/// <summary>
/// Inventory.Instance and World.Current are static, so two worlds at once would disturb each other;
/// xUnit does not run tests of the same collection in parallel.
/// </summary>
[Collection("World")]
public sealed class InventoryTests : IDisposable
{
    private const string LampId = "00000000-0000-4000-8000-0000000000aa";
    private const string ShelfId = "00000000-0000-4000-8000-0000000000ee";

    /// <summary>
    /// Null until Start has run, which is why Dispose uses a null-conditional call.
    /// </summary>
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private static Inventory Inventory => Inventory.Instance!;

    private static InventorySlot Slot(int i) => Inventory.UiSlots[i];

    private static ObjectId Id(string name) => At(name).GetBehaviour<ObjectId>()!;

    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    // Three slots; a key, a coin, a book and a lamp to put in them, and a shelf that is no item.
    private void Start()
    {
        game = GameWorld.FromJson(("Default", GameStateScenes.Room(3,
            GameStateScenes.Item("Key", GameStateScenes.KeyId) + GameStateScenes.Item("Coin", GameStateScenes.CoinId)
            + GameStateScenes.Item("Book", GameStateScenes.BookId) + GameStateScenes.Item("Lamp", LampId)
            + $$"""{ "name": "Shelf", "behaviours": [ { "behaviour": "ObjectId", "id": "{{ShelfId}}" } ] },""")));
        // Done before the world starts. Shown and the Init test compare sprite names, so each
        // picture that a slot is expected to show must be registered here.
        foreach (var name in GameStateScenes.Pictures)
            game.World.Assets.Register(new Sprite(name, null, 64, 64));
        game.Start();
    }

    // What each slot shows and holds: "KeyPicture/Key" or "EmptySlot/-".
    private static string[] Shown => [.. Inventory.UiSlots.Select(s =>
        $"{s.Picture?.Name}/{(s.occupied ? s.storedObjectId!.Name : "-")}")];

    [Fact]
    public void SlotsFillInOrderAFullStripRefusesAndAFreedMiddleSlotIsFilledNext()
    {
        Start();
        Assert.True(Inventory.AddToInventory(Id("Key")));
        Assert.True(Inventory.AddToInventory(Id("Coin")));
        Assert.True(Inventory.AddToInventory(Id("Book")));
        Assert.Equal(["KeyPicture/Key", "CoinPicture/Coin", "BookPicture/Book"], Shown);

        // A fourth item finds no free slot: the call returns false and the three slots stay as
        // they were.
        Assert.False(Inventory.AddToInventory(Id("Lamp")));
        Assert.Equal(["KeyPicture/Key", "CoinPicture/Coin", "BookPicture/Book"], Shown);

        // The selection outlives the emptying of its slot, until another occupied slot is selected.
        Inventory.SelectSlot(Slot(1));
        Inventory.EmptySelectedSlot();
        Assert.Equal(["KeyPicture/Key", "EmptySlot/-", "BookPicture/Book"], Shown);
        Assert.True(Inventory.HasItemSelected);
        Assert.Same(Id("Coin"), Inventory.SelectedItemId);
        // The two lookups differ here: SelectedItemId still gives the coin's ObjectId, while
        // SelectedItem is null because slot 1 no longer holds anything.
        Assert.Null(Inventory.SelectedItem);

        // The lamp takes slot 1, the first free one, and the book stays in slot 2.
        Assert.True(Inventory.AddToInventory(Id("Lamp")));
        Assert.Equal(["KeyPicture/Key", "LampPicture/Lamp", "BookPicture/Book"], Shown);
    }

    // Slots before, the list given to Init, slots after; "-" is an empty slot.
    [Theory]
    [InlineData("Key,-,-", "Empty,Book", "Key,Book,-")]
    [InlineData("-,Coin,-", "Book", "Book,Coin,-")]
    [InlineData("-,-,-", "Key,Coin,Book,Lamp", "Key,Coin,Book")]
    [InlineData("Key,-,-", "", "Key,-,-")]
    [InlineData("Key,-,-", "unknown,Coin", "Key,Coin,-")]
    [InlineData("-,-,-", "Shelf,Coin", "-,Coin,-")]
    public void InitFillsSlotsFromTheSavedListAndLeavesEverythingElseAsItIs(string before, string saved, string after)
    {
        Start();
        var slots = before.Split(',');
        // Slots are filled directly, not through AddToInventory, because that takes the first free
        // slot and could not leave a gap as in "-,Coin,-".
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] != "-")
                Slot(i).Fill(Id(slots[i]));
        }
        // "Empty" and "unknown" go into the list as they are: the first is the marker for a free
        // slot, the second an id that no object has.
        string IdOf(string name) => name switch
        {
            "Empty" or "unknown" => name,
            "Shelf" => ShelfId,
            _ => Id(name).Id,
        };

        // Entry i belongs to slot i, and a skipped entry keeps what the slot held: "Empty,Book"
        // over "Key,-,-" gives "Key,Book,-". Splitting "" would give one empty name, not none, so
        // that row needs the explicit empty list.
        Inventory.Init(saved.Length == 0 ? [] : [.. saved.Split(',').Select(IdOf)]);

        Assert.Equal(after.Split(','), Inventory.UiSlots.Select(s => s.occupied ? s.storedObjectId!.Name : "-"));
        Assert.All(Inventory.UiSlots, s => Assert.Equal(s.occupied ? s.storedObjectId!.Name + "Picture" : "EmptySlot", s.Picture?.Name));
        // A fourth entry for three slots is dropped without a warning, so the row ending in "Lamp"
        // expects no problems.
        var problems = game!.Messages.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        if (saved.Contains("unknown", StringComparison.Ordinal))
            Assert.Equal(["Can't find ObjectId.\nunknown"], problems);
        else if (saved.Contains("Shelf", StringComparison.Ordinal))
            Assert.Equal(["The saved inventory puts 'Default/Shelf' in slot 0, but it is not an item; the slot is left as it is."], problems);
        else
            Assert.Empty(problems);
    }

    [Fact]
    public void GetInventoryIdsWritesEmptyForFreeSlotsAndForItemsWhoseObjectIsGone()
    {
        Start();
        Slot(0).Fill(Id("Key"));
        Slot(2).Fill(Id("Coin"));
        // There is one entry per slot, free ones included, so the position in the list is the slot
        // number that Init reads back.
        Assert.Equal([GameStateScenes.KeyId, "Empty", GameStateScenes.CoinId], Inventory.GetInventoryIds());

        SceneObject.Destroy(At("Coin"));
        // Slot 2 was never emptied, yet after this frame it is written as "Empty", so a save does
        // not name an object that is gone.
        game!.Step();
        Assert.Equal([GameStateScenes.KeyId, "Empty", "Empty"], Inventory.GetInventoryIds());
    }

    [Fact]
    public void SelectionOverwritingClearingAndTheDragFlag()
    {
        Start();
        Inventory.AddToInventory(Id("Key"));
        Inventory.AddToInventory(Id("Coin"));

        // An empty slot cannot be selected: the key's slot stays the selection.
        Inventory.SelectSlot(Slot(0));
        Inventory.SelectSlot(Slot(2));
        Assert.Same(Slot(0), Inventory.SelectedSlot);
        Assert.Same(At("Key").GetBehaviour<Item>(), Inventory.SelectedItem);

        // The book replaces the key in the selected slot; the lamp goes into slot 2 and empties the selected one.
        Inventory.OverwriteSelectedSlot(Id("Book"));
        Assert.Equal(["BookPicture/Book", "CoinPicture/Coin", "EmptySlot/-"], Shown);
        Inventory.OverwriteSlot(Id("Lamp"), Slot(2));
        Assert.Equal(["EmptySlot/-", "CoinPicture/Coin", "LampPicture/Lamp"], Shown);

        Inventory.SelectSlot(Slot(1));
        Inventory.ClearInventory();
        Assert.Equal(["EmptySlot/-", "EmptySlot/-", "EmptySlot/-"], Shown);
        // Clearing empties the slots but not the selection, just as EmptySelectedSlot does.
        Assert.Same(Id("Coin"), Inventory.SelectedItemId);

        var seen = new List<bool>();
        // The listeners read the flag while the event is being raised, so [true, false] proves
        // that it changes before the listeners run.
        Inventory.OnDragStart.AddListener(() => seen.Add(Inventory.IsDragging));
        Inventory.OnDragEnd.AddListener(() => seen.Add(Inventory.IsDragging));
        Inventory.DraggingStart();
        Inventory.DraggingEnd();
        Assert.Equal([true, false], seen);
    }
}
