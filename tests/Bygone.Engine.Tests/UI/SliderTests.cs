/*
 * Checks a slider from both sides: values set in code, and values dragged in with a scripted
 * pointer. Each test attaches a listener that collects the reported values, then compares the
 * whole list, so a missing report fails as surely as an extra one. The pointer test also reads the
 * fill and handle rectangles back in screen pixels.
 */
using System.Numerics;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.UI;

[Collection("World")]
public sealed class SliderTests
{
    [Fact]
    public void SettingTheValueClampsAndReportsOnlyChanges()
    {
        using var ui = new UITestWorld();
        var slider = UITestWorld.Element(ui.NewCanvas(), "Volume", new Vector2(400, 40)).SceneObject.AddBehaviour<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        // Clamped to the default maximum of 1 and reported; the 3 that follows clamps to the same
        // 1 and so reports nothing.
        slider.Value = 7f;
        slider.Value = 3f;
        slider.Value = -2f;
        slider.SetValueWithoutNotify(0.25f);
        // Widening the range leaves 0.25 where it is, so nothing is reported.
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.Value = 6.6f;
        // Raising the minimum above the current 7 pushes the value up to 8, which counts as a
        // change.
        slider.MinValue = 8f;

        // Switching whole numbers on rounds the silent 0.25 down to 0, and that is a change.
        Assert.Equal([0.5f, 1f, 0f, 0f, 7f, 8f], seen);
        Assert.Equal(8f, slider.Value);
    }

    [Fact]
    public void ThePointerSetsTheValueFromItsXAndMovesTheFillAndHandle()
    {
        using var ui = new UITestWorld(1280, 720);
        var canvas = ui.NewCanvas();
        // 600 units wide, centred: 400 pixels from x = 440 to 840 on this screen.
        var sliderRect = UITestWorld.Element(canvas, "Volume", new Vector2(600, 40));
        sliderRect.SceneObject.AddBehaviour<Image>();
        var slider = sliderRect.SceneObject.AddBehaviour<Slider>();
        var fill = UITestWorld.Element(sliderRect.SceneObject, "Fill", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        fill.SceneObject.AddBehaviour<Image>().RaycastTarget = false;
        slider.FillRect = fill;
        var handle = UITestWorld.Element(sliderRect.SceneObject, "Handle", new Vector2(20, 40), anchorMin: Vector2.Zero, anchorMax: new Vector2(0, 1));
        handle.SceneObject.AddBehaviour<Image>();
        slider.HandleRect = handle;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // 100 of the 400 pixels from the left end, so 0.25; 740 gives 300 / 400 = 0.75, and 2000
        // is clamped to 1.
        ui.Down(540, 360);
        ui.Move(740, 365); // dragging on, over the handle
        ui.Move(2000, 365); // past the end
        ui.Up(2000, 365);
        ui.Move(600, 360); // released: no longer follows
        Assert.Equal([0.25f, 0.75f, 1f], seen);
        Assert.Equal(840f, fill.GetScreenRect(1280, 720).Right, 3);
        Assert.Equal(840f, handle.GetScreenRect(1280, 720).Center.X, 3);

        slider.Value = 0.5f;
        // Setting the value in code moves the handle too: 440 + 0.5 × 400 = 640.
        Assert.Equal(640f, handle.GetScreenRect(1280, 720).Center.X, 3);

        slider.Interactable = false;
        // On an interactable slider this would give 20 / 400 = 0.05.
        ui.Click(460, 360);
        Assert.Equal(0.5f, slider.Value);
    }
}
