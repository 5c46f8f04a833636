/*
 * Runs the shipped game content and checks the inventory strip in it: its layout at many window
 * sizes, its visibility by UI layer, its contents across rooms, and its hold on drags. Enter
 * switches to a room and leaves time around the switch. Longer play goes through Drive scripts,
 * which tap, wait and check as a player would, and the tests then read the Inventory, Canvas or
 * camera themselves. Each room has its own Inventory, so Instance and Strip must be read again
 * after a switch.
 */
using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.Items;
using Bygone.Game.Levels;
using Bygone.Game.UI;
using EngineCamera = Bygone.Engine.Rendering.Camera;

namespace Bygone.Game.Tests.Items;

/// <summary>The inventory strip of the shipped rooms.</summary>
[Collection("World")]
public sealed class ShippedInventoryTests : IDisposable
{
    private readonly GameWorld game = GameWorld.FromContent().Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The steps before the switch let the game or the last room settle, and those after it let the
    /// new room come in before anything is read.
    /// </summary>
    private void Enter(LevelType level)
    {
        game.Step(40);
        LevelLoader.Instance!.SwitchScene(level);
        game.Step(40);
    }

    private static SceneObject Strip => SceneObject.FindFirst<Inventory>()!.SceneObject;

    /// <summary>
    /// The rectangle is worked out for the size passed in, so one running world serves all window
    /// sizes without being resized.
    /// </summary>
    private static ScreenRect RectOf(SceneObject o, int width, int height) => o.GetBehaviour<UIRect>()!.GetScreenRect(width, height);

    // Wide, tall, small and large windows: the strip is the right quarter that taps leave to it,
    // and its four slots stay whole, apart, square and a fair share of it.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    [InlineData(1920, 540)]
    [InlineData(640, 360)]
    [InlineData(3840, 2160)]
    public void TheStripIsTheRightQuarterWithItsSlotsWholeAndApartAtEverySize(int width, int height)
    {
        Enter(LevelType.HallwayPresent);
        var strip = RectOf(Strip.Transform.Find("Backdrop")!.SceneObject, width, height);
        // At 1280 by 720 this is X 960, Y 0, 320 wide and 720 high.
        Assert.Equal((width * 0.75f, 0f, width / 4f, (float)height), (strip.X, strip.Y, strip.Width, strip.Height));

        var slots = Inventory.Instance!.UiSlots.Select(s => RectOf(s.SceneObject, width, height)).ToList();
        Assert.Equal(4, slots.Count);
        foreach (var slot in slots)
        {
            Assert.True(slot.X >= strip.X && slot.X + slot.Width <= strip.X + strip.Width, $"{slot} leaves the strip {strip}");
            Assert.True(slot.Y >= 0 && slot.Y + slot.Height <= height, $"{slot} leaves the screen");
            Assert.Equal(slot.Width, slot.Height, 0.01f);
            // The measure is the smaller of strip width and screen height. At 1920 by 540 the
            // strip is 480 wide, so a slot must be at least 0.2 * 480 = 96 pixels.
            Assert.True(slot.Width >= 0.2f * Math.Min(strip.Width, height), $"{slot} is too small to read");
        }
        // Slots run from top to bottom with Y growing downwards, so each must begin at or below
        // the lower edge of the one before.
        for (var i = 1; i < slots.Count; i++)
            Assert.True(slots[i].Y >= slots[i - 1].Y + slots[i - 1].Height, $"slot {i} overlaps the one above");
    }

    [Fact]
    public void TheStripShowsOnlyWhileTheInventoryLayerIsOn()
    {
        Enter(LevelType.HallwayPresent);
        var canvas = Strip.GetBehaviour<Canvas>()!;
        Assert.True(canvas.Enabled);

        UIManager.Instance!.DeactivateLayer(UILayerType.Inventory);
        // The canvas is read only after a step, which gives it a frame to follow the layer.
        game.Step();
        Assert.False(canvas.Enabled);
        UIManager.Instance.ActivateLayer(UILayerType.Inventory);
        game.Step();
        Assert.True(canvas.Enabled);
    }

    [Fact]
    public void EachRoomHasAStripOfItsOwnThatStartsEmptyAndComesBackFromTheSave()
    {
        Enter(LevelType.HallwayPresent);
        // Three taps clear the opening dialogue. The first tap on the rod only focuses it, and the
        // second, once the focus is there, takes it into slot 0.
        game.Drive("""
            tap @IntroDialogue/Backdrop
            tap @IntroDialogue/Backdrop
            tap @IntroDialogue/Backdrop
            tap @Items/PendulumRod
            wait-until focused @Items/PendulumRod max 240
            tap @Items/PendulumRod
            expect slot 0 @Items/PendulumRod
            """);

        Enter(LevelType.LivingRoomPresent);
        // Instance is now the living room's inventory, which must not show the rod taken in the
        // hallway.
        Assert.All(Inventory.Instance!.UiSlots, s => Assert.False(s.occupied));

        Enter(LevelType.HallwayPresent);
        // Back in the hallway both halves must agree: the rod is in slot 0 again and no longer
        // lies in the room.
        game.Drive("""
            expect slot 0 @Items/PendulumRod
            expect hidden @Items/PendulumRod
            expect slot 1 Empty
            """);
        Assert.Equal("ItemPendulumRod", Inventory.Instance.UiSlots[0].Picture!.Name);
        Assert.Empty(game.Errors);
    }

    // Slot 0's centre is at (1680, 195) on a 1920 by 1080 screen.
    [Fact]
    public void DraggingASlotsPictureNeverTurnsTheRoomButADragOnTheRoomDoes()
    {
        // The script takes the rod and waits until its focus is gone, so the camera is not still
        // on its way when its position is noted below.
        Enter(LevelType.HallwayPresent);
        game.Drive("""
            tap @IntroDialogue/Backdrop
            tap @IntroDialogue/Backdrop
            tap @IntroDialogue/Backdrop
            tap @Narrative/Box
            tap @Narrative/Box
            tap @Items/PendulumRod
            wait-until focused @Items/PendulumRod max 240
            tap @Narrative/Box
            tap @Items/PendulumRod
            wait-until not focused @Items/PendulumRod max 240
            """);
        var eye = EngineCamera.Main!.Transform;
        var before = eye.Position;

        // Starts on the slot and ends out in the room, over no target. The camera must hold still,
        // and the rod must stay in its slot.
        game.Drive("drag 1680 195 300 540 30");
        game.Step(30);
        Assert.Equal(before, eye.Position);
        Assert.True(Inventory.Instance!.UiSlots[0].occupied);

        // Starts in the room, well left of the strip's edge at 1440. It shows that the camera can
        // turn here, without which the check above would prove nothing.
        game.Drive("drag 300 540 1000 540 30");
        game.Step(30);
        Assert.NotEqual(before, eye.Position);
    }
}
