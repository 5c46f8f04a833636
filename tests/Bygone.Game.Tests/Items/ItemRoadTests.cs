using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.Physics;
using Bygone.Engine.Touch;
using Bygone.Engine.UI;
using Bygone.Game.Camera;
using Bygone.Game.Dialogue;
using Bygone.Game.Items;
using Bygone.Game.Levels;
using Bygone.Game.Objects;
using Bygone.Game.Save;
using Bygone.Game.Timeline;
using EngineCamera = Bygone.Engine.Rendering.Camera;

namespace Bygone.Game.Tests.Items;

/// <summary>The road of a room, by mouse: taking an item in the present, combining, and putting it down in the past.</summary>
[Collection("World")]
public sealed class ItemRoadTests : ItemRoomTests
{
    private static Inventory Inventory => Inventory.Instance!;

    private static InventorySlot Slot(int i) => Inventory.UiSlots[i];

    private static string[] Slots => [.. Inventory.UiSlots.Select(s => s.occupied ? $"{s.storedObjectId!.Name}:{s.Picture?.Name}" : $"-:{s.Picture?.Name}")];

    private static Vector2 OnScreen(string name)
    {
        var p = EngineCamera.Main!.WorldToScreenPoint(At(name).Transform.Position, 1920, 1080);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 OnScreen(InventorySlot slot) => slot.GetBehaviour<UIRect>()!.GetScreenRect(1920, 1080).Center;

    private void Tap(Vector2 at) => game!.Host.Tap(at.X, at.Y);

    // Taps a point of interest and waits until it is focused.
    private void Focus(string name)
    {
        Tap(OnScreen(name));
        Assert.True(game!.Host.StepUntil(() => At(name).GetBehaviour<PointOfInterest>()!.IsFocused, 40), name + " never got focused");
    }

    // Taps the focused point: the item's tap hook takes it, and the view zooms back out.
    private void Take(string name)
    {
        Focus(name);
        Tap(OnScreen(name));
        Assert.True(game!.Host.StepUntil(() => !At(name).GetBehaviour<PointOfInterest>()!.IsFocused, 40));
    }

    // Presses on the slot's picture, moves to the point over some frames and lets go there.
    private void Drag(InventorySlot slot, Vector2 to, int frames = 8)
    {
        var from = OnScreen(slot);
        game!.Host.PointerDown(from.X, from.Y);
        game.Step();
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            game.Host.PointerMove(p.X, p.Y);
            game.Step();
        }
        game.Host.PointerUp(to.X, to.Y);
        game.Step();
    }

    private static GameStateData Saved => SaveSystem.LoadGameStateData()!;

    private static ItemStateData SavedItem(string name) => Saved.levelSaveDatas![0]!.itemsStateData!.Single(i => i!.itemId == name)!;

    [Fact]
    public void TakenInThePresentAndPutDownInThePastTheRoomIsWon()
    {
        Start(hallway: ItemScenes.Hallway(withCase: false));
        var key = Item("Key");
        Take("Key");
        Assert.True(key.PickedUp);
        Assert.False(At("Key").GetBehaviour<Visibility>()!.IsVisible);
        Assert.False(At("Key").GetBehaviour<BoxCollider>()!.Enabled);
        Assert.Equal(["Key:KeyPicture", "-:EmptySlot", "-:EmptySlot"], Slots);
        Assert.True(SavedItem("Key").itemPickedUp);

        Enter(LevelType.HallwayPast);
        Assert.Equal(TimelineType.Past, TimelineHelper.Instance!.CurrentTimeline);
        Assert.False(At("Key").GetBehaviour<Visibility>()!.IsVisible);
        Assert.True(At("Hook").GetBehaviour<Visibility>()!.IsVisible);

        // Not taken while its point is not focused.
        Drag(Slot(0), OnScreen("Hook"));
        Assert.False(Place("Hook").Completed);
        Assert.Equal(["Key:KeyPicture", "-:EmptySlot", "-:EmptySlot"], Slots);

        var whenSolved = new List<string>();
        WhenAllDone(() =>
            whenSolved.Add($"saved placed {SavedItem("Key").itemPlaced}, objective {Saved.levelSaveDatas![0]!.objectiveCompleted![0]}"));
        Focus("Hook");
        Drag(Slot(0), OnScreen("Hook"));

        Assert.True(key.Placed);
        Assert.False(key.PickedUp);
        Assert.True(key.Locked);
        Assert.True(At("Key").GetBehaviour<Visibility>()!.IsVisible);
        Assert.False(At("Key").GetBehaviour<BoxCollider>()!.Enabled);
        Assert.Equal(At("Hook").Transform.Position, At("Key").Transform.Position);
        Assert.True(Quaternion.Dot(At("Hook").Transform.Rotation, At("Key").Transform.Rotation) > 0.9999f);
        Assert.Equal(["-:EmptySlot", "-:EmptySlot", "-:EmptySlot"], Slots);
        Assert.Equal(new Vector2(-140, 160), Slot(0).GetBehaviour<UIRect>()!.AnchoredPosition);
        Assert.True(Place("Hook").Completed);
        Assert.True(At("PlacedHook").ActiveSelf);
        Assert.Equal(["saved placed True, objective True"], whenSolved);

        Enter(LevelType.HallwayPresent);
        Assert.Equal(TimelineType.Win, TimelineHelper.Instance.CurrentTimeline);
        Assert.False(At("Hook").GetBehaviour<Visibility>()!.IsVisible);
        Assert.Empty(game!.Errors);
    }

    // The rod in slot 0, the bob in slot 1; either is dragged onto the other. The second recipe
    // matches too, and would make a key.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void EitherIngredientDroppedOnTheOtherMakesTheFirstMatchingRecipesResultInTheSlotDroppedOn(int dragged, int droppedOn)
    {
        Start(hallway: ItemScenes.Hallway(recipes: ItemScenes.Recipe("Rod", "Bob", "Pendulum", "Combined") + ItemScenes.Recipe("Bob", "Rod", "Key", "CombinedAgain")));
        Take("Rod");
        Take("Bob");
        Assert.Equal(["Rod:RodPicture", "Bob:BobPicture", "-:EmptySlot"], Slots);

        Drag(Slot(dragged), OnScreen(Slot(droppedOn)));

        var expected = new[] { "-:EmptySlot", "-:EmptySlot", "-:EmptySlot" };
        expected[droppedOn] = "Pendulum:PendulumPicture";
        Assert.Equal(expected, Slots);
        Assert.True(At("Combined").ActiveSelf);
        Assert.False(At("CombinedAgain").ActiveSelf);
        // The recipe's hook counts the result as held; the ingredients stay as they were.
        Assert.True(Item("Pendulum").PickedUp);
        Assert.True(Item("Rod").PickedUp && Item("Bob").PickedUp);
        Assert.Equal(new Vector2(-140, 160 + (dragged * 220)), Slot(dragged).GetBehaviour<UIRect>()!.AnchoredPosition);

        // Saved at once, so the next era finds the pendulum, not its halves.
        Assert.Equal(expected.Select(e => e.StartsWith("Pendulum", StringComparison.Ordinal) ? ItemScenes.PendulumId : "Empty"), Saved.levelSaveDatas![0]!.inventoryObjectIds!);
        Enter(LevelType.HallwayPast);
        Assert.Equal(expected, Slots);
        Assert.True(Item("Pendulum").PickedUp);
    }

    // Behind the second slot, seen from the room, stands a wide shelf without a point of
    // interest (turned a quarter, so long across the view), which takes the key at any time.
    [Fact]
    public void ADropOverAnotherSlotNeverReachesTheRoomWhereAPlaceWithoutAPointTakesTheItemAtAnyTime()
    {
        Start(hallway: ItemScenes.Hallway(extraObjects: ItemScenes.Place("Shelf", "00000000-0000-4000-8000-000000000020", "[8.77, 1.71, 0]", "Key", withPoint: false)
            .Replace("\"size\": [1, 1, 1]", "\"size\": [1, 2, 8]", StringComparison.Ordinal)));
        Take("Key");
        Enter(LevelType.HallwayPast);
        Assert.True(Physics.Raycast(EngineCamera.Main!.ScreenPointToRay(OnScreen(Slot(1)), 1920, 1080), out var behind));
        Assert.Equal("Shelf", behind.SceneObject.Name);

        Drag(Slot(0), OnScreen(Slot(1)));
        Assert.False(Place("Shelf").Completed);
        Assert.Equal("Key:KeyPicture", Slots[0]);

        // Still on the strip, but on no slot: the room's turn.
        Drag(Slot(0), OnScreen(Slot(1)) with { X = 1500 });
        Assert.True(Place("Shelf").Completed);
        Assert.Equal("-:EmptySlot", Slots[0]);
    }

    [Theory]
    [InlineData("OuterLevel", true)]
    [InlineData("Default", false)]
    public void TheRoomsShellDoesNotBlockADropButAnythingElseInFrontDoes(string layer, bool taken)
    {
        Start(hallway: ItemScenes.Hallway(withCase: false));
        Take("Key");
        Enter(LevelType.HallwayPast);
        Focus("Hook");
        var wall = new SceneObject("Wall", At("Hook").Scene) { Layer = Layers.NameToLayer(layer) };
        wall.Transform.Position = new Vector3(0, 0, -1.5f);
        wall.AddBehaviour<BoxCollider>().Size = new Vector3(4, 4, 0.2f);

        Drag(Slot(0), OnScreen("Hook"));

        Assert.Equal(taken, Place("Hook").Completed);
        Assert.Equal(taken, Item("Key").Placed);
    }

    [Fact]
    public void ADropOffersTheDraggedItemEvenWhenAnotherSlotIsSelectedAndTheWrongItemIsRefused()
    {
        Start(hallway: ItemScenes.Hallway(withCase: false));
        Take("Key");
        Take("Rod");
        Enter(LevelType.HallwayPast);
        Focus("Hook");

        // A drop made without the drag's selection: the rod's slot is still the selected one.
        game!.Host.PointerDown(OnScreen("Hook").X, OnScreen("Hook").Y);
        game.Step();
        var finger = TouchSystem.Current!.Fingers[0];
        var drop = Slot(0).GetBehaviour<DragAndDrop>()!;
        Inventory.SelectSlot(Slot(1));
        drop.SetFinger(finger);
        drop.RaycastDrop();
        Assert.True(Place("Hook").Completed);
        Assert.Equal(["-:EmptySlot", "Rod:RodPicture", "-:EmptySlot"], Slots);
        game.Host.PointerUp(OnScreen("Hook").X, OnScreen("Hook").Y);
        game.Step();
        // That press was a tap, which zooms the view out; the hook is focused again for the rod.
        Assert.True(game.Host.StepUntil(() => !At("Hook").GetBehaviour<PointOfInterest>()!.IsFocused, 40));
        Focus("Hook");

        // The rod is not the hook's: refused, and it stays where it was.
        Drag(Slot(1), OnScreen("Hook"));
        Assert.Equal(["-:EmptySlot", "Rod:RodPicture", "-:EmptySlot"], Slots);
        Assert.False(Item("Rod").Placed);
        Assert.Contains(game.Messages.Entries, e => e.Level == LogLevel.Information && e.Message == "Wrong Item");
    }

    [Fact]
    public void APickupWithEverySlotTakenIsRefusedAndLosesNothing()
    {
        Start(hallway: ItemScenes.Hallway(slots: 1));
        Take("Key");
        var saved = File.ReadAllBytes(SaveSystem.FilePath);
        var rod = Item("Rod");
        var taken = 0;
        rod.OnPickup.AddListener(() => taken++);

        Focus("Rod");
        Tap(OnScreen("Rod"));

        Assert.False(rod.PickedUp);
        Assert.True(At("Rod").GetBehaviour<Visibility>()!.IsVisible);
        Assert.True(At("Rod").GetBehaviour<BoxCollider>()!.Enabled);
        Assert.Equal(["Key:KeyPicture"], Slots);
        Assert.Equal(saved, File.ReadAllBytes(SaveSystem.FilePath));
        Assert.Contains(game!.Messages.Entries, e => e.Level == LogLevel.Information && e.Message == PickupObject.InventoryFullMessage);
        Assert.Equal(PickupObject.InventoryFullMessage, NarrativeText.Instance!.ShownText);
        Assert.Equal(0, taken);

        // A slot freed, the next tap on the focused rod takes it.
        game.Step(10);
        Focus("Rod");
        Inventory.SelectSlot(Slot(0));
        Inventory.EmptySelectedSlot();
        Tap(OnScreen("Rod"));
        Assert.True(rod.PickedUp);
        Assert.Equal(["Rod:RodPicture"], Slots);
        Assert.Equal(1, taken);
    }
}
