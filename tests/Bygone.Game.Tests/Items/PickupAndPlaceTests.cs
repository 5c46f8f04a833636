/*
 * Follows pickup items and place locations through the hallway's two timelines: restoring them
 * from flags, taking an item, placing it, and validating their setup. The room, the lookups by
 * name and the switch of level come from ItemRoomTests, and Start has to run before any of them is
 * used. Most tests call a behaviour directly and then compare its flags, the inventory slots, the
 * save file and the text Shows makes of renderer and collider. Listeners on the events count calls
 * or note the state at the moment of the call.
 */
using System.Numerics;
using Bygone.Engine.Logging;
using Bygone.Engine.Physics;
using Bygone.Engine.Rendering;
using Bygone.Engine.Serialization;
using Bygone.Game.Camera;
using Bygone.Game.Items;
using Bygone.Game.Levels;
using Bygone.Game.Objects;
using Bygone.Game.Save;
using EngineCamera = Bygone.Engine.Rendering.Camera;

namespace Bygone.Game.Tests.Items;

/// <summary>What a pickup item and a place location do on their own, by timeline and by flags.</summary>
[Collection("World")]
public sealed class PickupAndPlaceTests : ItemRoomTests
{
    /// <summary>
    /// Renderer and collider are read apart because they can disagree: a placed item in the past is
    /// shown but can't be touched.
    /// </summary>
    private static string Shows(string name) =>
        $"{(At(name).GetBehaviour<MeshRenderer>()!.Enabled ? "shown" : "hidden")}, {(At(name).GetBehaviour<BoxCollider>()!.Enabled ? "touchable" : "untouchable")}";

    /// <summary>
    /// A picked up item is hidden in both timelines, even if the placed flag is set too. A placed
    /// one shows only in the past and is never touchable. With neither flag the rod shows in the
    /// present alone, where it can be taken.
    /// </summary>
    [Theory]
    [InlineData(true, false, LevelType.HallwayPresent, "hidden, untouchable")]
    [InlineData(true, true, LevelType.HallwayPast, "hidden, untouchable")]
    [InlineData(false, true, LevelType.HallwayPresent, "hidden, untouchable")]
    [InlineData(false, true, LevelType.HallwayPast, "shown, untouchable")]
    [InlineData(false, false, LevelType.HallwayPresent, "shown, touchable")]
    [InlineData(false, false, LevelType.HallwayPast, "hidden, untouchable")]
    public void InitRestoresTheFlagsMovesOnlyAPlacedItemAndShowsItByTheTimeline(bool pickedUp, bool placed, LevelType level, string shows)
    {
        Start(level);
        var rod = Item("Rod");
        // Kept to prove that the position and rotation passed to Init are ignored unless the item
        // is placed.
        var before = rod.Transform.Position;

        rod.Init(pickedUp, placed, new Vector3(1, 2, 3), new Vector3(0, 90, 0));

        Assert.Equal((pickedUp, placed), (rod.PickedUp, rod.Placed));
        Assert.Equal(shows, Shows("Rod"));
        if (placed)
        {
            Assert.Equal(new Vector3(1, 2, 3), rod.Transform.Position);
            // The angles go through a quaternion and back, which costs some precision, so they are
            // compared by distance and not for equality.
            Assert.True(Vector3.Distance(new Vector3(0, 90, 0), rod.Transform.EulerAngles) < 1e-3f);
        }
        else
        {
            Assert.Equal(before, rod.Transform.Position);
            Assert.Equal(Quaternion.Identity, rod.Transform.Rotation);
        }
    }

    [Fact]
    public void ASwitchOfTimelineHidesTheItemsInTheRoomAndShowsThePlacedOnesAndBack()
    {
        Start(LevelType.HallwayPresent);
        Item("Rod").Init(false, true, new Vector3(0, 0, 0), Vector3.Zero);
        // Saved, or the past's fade-in would restore the rod as it was.
        GameState.Instance!.Save();
        // Key is an untouched item of the present, Rod is already placed and so belongs to the
        // past, and Hook is a place location, which shows only in the past.
        Assert.Equal(["shown, touchable", "hidden, untouchable", "hidden, untouchable"], new[] { Shows("Key"), Shows("Rod"), Shows("Hook") });

        Enter(LevelType.HallwayPast);
        Assert.Equal(["hidden, untouchable", "shown, untouchable", "shown, touchable"], new[] { Shows("Key"), Shows("Rod"), Shows("Hook") });

        Enter(LevelType.HallwayPresent);
        Assert.Equal(["shown, touchable", "hidden, untouchable", "hidden, untouchable"], new[] { Shows("Key"), Shows("Rod"), Shows("Hook") });
    }

    [Fact]
    public void OnlyAnUnlockedItemWhosePointIsFocusedIsTaken()
    {
        Start(LevelType.HallwayPresent);
        var key = Item("Key");
        var taken = 0;
        key.OnPickup.AddListener(() => taken++);
        // The file as it stands before any pickup. Comparing bytes against it shows whether a
        // refused pickup saved anything and whether a successful one did.
        var saved = File.ReadAllBytes(SaveSystem.FilePath);
        // The key is not locked here, so the missing focus alone is what refuses it.
        key.Pickup();
        Assert.False(key.PickedUp);

        key.SetLocked(true);
        // Tap takes screen pixels, so the key's world position is projected first. The tap only
        // brings the focus, which is waited for up to 40 steps.
        var screen = EngineCamera.Main!.WorldToScreenPoint(key.Transform.Position, 1920, 1080);
        game!.Host.Tap(screen.X, screen.Y);
        Assert.True(game.Host.StepUntil(() => At("Key").GetBehaviour<PointOfInterest>()!.IsFocused, 40));
        // Now the point is focused and the lock alone refuses: the key stays visible, the file is
        // unchanged and the event is not raised.
        key.Pickup();
        Assert.False(key.PickedUp);
        Assert.Equal("shown, touchable", Shows("Key"));
        Assert.Equal(saved, File.ReadAllBytes(SaveSystem.FilePath));
        Assert.Equal(0, taken);

        // The hook answers the pickup once it is done: the item already in its slot and saved.
        key.OnPickup.AddListener(() => Assert.True(Inventory.Instance!.UiSlots[0].occupied && !File.ReadAllBytes(SaveSystem.FilePath).SequenceEqual(saved)));
        // The focus is still held from the tap above, so lifting the lock is the only change
        // between the refused pickup and this one.
        key.SetLocked(false);
        key.Pickup();
        Assert.True(key.PickedUp);
        Assert.Equal("hidden, untouchable", Shows("Key"));
        Assert.NotEqual(saved, File.ReadAllBytes(SaveSystem.FilePath));
        Assert.Equal(1, taken);
    }

    [Fact]
    public void APlaceLocationTakesOnlyItsItemAgainAndAgainAndItsHookSeesTheItemWhereItWas()
    {
        // Without the case the hook is the last open objective, so completing it is enough to
        // raise the all-done event counted in solved.
        Start(LevelType.HallwayPast, ItemScenes.Hallway(withCase: false));
        var inventory = Inventory.Instance!;
        var hook = Place("Hook");
        // Items fill the slots in the order they are added: the key in slot 0, the rod in slot 1.
        inventory.AddToInventory(At("Key").GetBehaviour<ObjectId>()!);
        inventory.AddToInventory(At("Rod").GetBehaviour<ObjectId>()!);
        var keyAt = new List<Vector3>();
        // Notes where the key is when the event is raised, which tells whether the hook moves it
        // before or after its listeners run.
        hook.OnPlace.AddListener(() => keyAt.Add(At("Key").Transform.Position));
        var refused = 0;
        hook.OnWrongItem.AddListener(() => refused++);
        var solved = 0;
        WhenAllDone(() => solved++);

        // The rod is the wrong item: it keeps its slot, the hook stays open, and the refusal is
        // both logged and raised as an event.
        inventory.SelectSlot(inventory.UiSlots[1]);
        inventory.PlaceOnTarget(hook);
        Assert.False(hook.Completed);
        Assert.True(inventory.UiSlots[1].occupied);
        Assert.Equal(["Wrong Item"], game!.Messages.Entries.Where(e => e.Level == LogLevel.Information).Select(e => e.Message));
        Assert.Equal(1, refused);

        inventory.SelectSlot(inventory.UiSlots[0]);
        inventory.PlaceOnTarget(hook);
        // The listener saw the key at its old place, (-2, 0, 0), while after the call it stands at
        // the hook. The move therefore comes after OnPlace.
        Assert.Equal([new Vector3(-2, 0, 0)], keyAt);
        Assert.Equal(At("Hook").Transform.Position, At("Key").Transform.Position);
        Assert.True(hook.Completed);
        Assert.False(inventory.UiSlots[0].occupied);
        Assert.Equal(1, solved);
        Assert.Equal(1, refused);

        // Done, it still answers: the rod refused, the key (offered from a slot again) taken again.
        Assert.False(hook.Interact(Item("Rod")));
        // Moved away from the hook so that the second placing leaves a position of its own in
        // keyAt.
        At("Key").Transform.Position = Vector3.One;
        inventory.OverwriteSlot(At("Key").GetBehaviour<ObjectId>()!, inventory.UiSlots[2]);
        inventory.SelectSlot(inventory.UiSlots[2]);
        // Interact is called without PlaceOnTarget this time and still empties the selected slot.
        // The completed hook raises its events again, bringing solved to 2.
        Assert.True(hook.Interact(Item("Key")));
        Assert.Equal([new Vector3(-2, 0, 0), Vector3.One], keyAt);
        Assert.Equal(2, solved);
        Assert.Equal(2, refused);
        Assert.False(inventory.UiSlots[2].occupied);
    }

    [Fact]
    public void APlaceShowsOnlyInThePastDoneOrNotAndRestoringTheLastOpenOneSolvesTheRoom()
    {
        Start(LevelType.HallwayPresent, ItemScenes.Hallway(withCase: false));
        var solved = 0;
        WhenAllDone(() => solved++);
        // Restoring a place as open must not announce anything; only restoring it as done, below,
        // raises the event.
        Place("Hook").Init(false);
        Assert.Equal(0, solved);

        Place("Hook").Init(true);
        Assert.Equal(1, solved);
        Assert.Equal("hidden, untouchable", Shows("Hook"));
        Enter(LevelType.HallwayPast);
        Assert.Equal("shown, touchable", Shows("Hook"));
        // Taking completion back in the past changes nothing to be seen: visibility follows the
        // timeline and not the completed state.
        Place("Hook").Init(false);
        Assert.Equal("shown, touchable", Shows("Hook"));
    }

    [Fact]
    public void ValidationAsksForTheItemsPictureAndThePlacesItem()
    {
        game = GameWorld.FromJson(
            ("Default", ItemScenes.Empty),
            ("Room", """
                {
                  "objects": [
                    { "name": "Bare", "behaviours": [ { "behaviour": "ObjectId", "id": "00000000-0000-4000-8000-000000000001" }, { "behaviour": "PickupObject" } ] },
                    { "name": "Spot", "behaviours": [ { "behaviour": "ObjectId", "id": "00000000-0000-4000-8000-000000000002" }, { "behaviour": "PlaceLocationObject" } ] },
                  ],
                }
                """));

        SceneValidator.Validate(SceneValidator.BuildUnloaded(game.World.Scenes.Source, "Room"));

        // Messages that mention VCam concern a different check and are left out. The place's error
        // carries no object path, unlike the item's warning.
        Assert.Equal(
            ["warning: Object has no sprite assigned. [Room/Bare]", "error: Please assign the RequiredObject!"],
            game.Messages.Entries.Where(e => !e.Message.Contains("VCam", StringComparison.Ordinal)).Select(e => e.ToString()));
    }
}
