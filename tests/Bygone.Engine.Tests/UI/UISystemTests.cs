using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.UI;

[Collection("World")]
public sealed class UISystemTests
{
    private static readonly Vector2 Middle = new(960, 540);

    [Fact]
    public void TheTopmostElementThatCatchesHitsWins()
    {
        using var ui = new UITestWorld();
        // The higher canvas is made first: sort order, not creation, puts it on top.
        var top = ui.NewCanvas("Top", sortOrder: 5);
        var bottom = ui.NewCanvas("Bottom");
        var back = UITestWorld.ImageAt(bottom, "Back", new Vector2(400, 400));
        var front = UITestWorld.ImageAt(bottom, "Front", new Vector2(400, 400));
        var child = UITestWorld.ImageAt(back.SceneObject, "BackChild", new Vector2(100, 100));
        Assert.Same(front, ui.UI.HitTest(Middle));

        // Children draw after their parent but a later sibling still covers them.
        front.SceneObject.SetActive(false);
        Assert.Same(child, ui.UI.HitTest(Middle));

        var overlay = UITestWorld.ImageAt(top, "Overlay", new Vector2(1920, 1080));
        Assert.Same(overlay, ui.UI.HitTest(Middle));

        // Whatever catches no hits lets them through: no raycast, a disabled image, a disabled canvas.
        overlay.RaycastTarget = false;
        Assert.Same(child, ui.UI.HitTest(Middle));
        overlay.RaycastTarget = true;
        top.GetBehaviour<Canvas>()!.Enabled = false;
        child.Enabled = false;
        Assert.Same(back, ui.UI.HitTest(Middle));

        // Invisible still catches: a transparent fade image blocks what lies beneath.
        top.GetBehaviour<Canvas>()!.Enabled = true;
        overlay.Color = Color.Clear;
        Assert.True(ui.UI.IsPointerOverHitTarget(new Vector2(5, 5)));
        Assert.Same(overlay, ui.UI.HitTest(Middle));
    }

    [Fact]
    public void AButtonClicksOnceWhenPressedAndReleasedOverItWhileInteractable()
    {
        using var ui = new UITestWorld();
        var canvas = ui.NewCanvas();
        var image = UITestWorld.ImageAt(canvas, "Button", new Vector2(200, 100));
        var button = image.SceneObject.AddBehaviour<Button>();
        // A label over the button lets hits through; a picture inside it passes them up to the button.
        var label = UITestWorld.Element(image.SceneObject, "Label", new Vector2(200, 100)).SceneObject.AddBehaviour<Text>();
        UITestWorld.ImageAt(image.SceneObject, "Icon", new Vector2(40, 40));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Click(960, 540);
        Assert.Equal(1, clicks);
        ui.Click(1050, 580); // on the button's edge area, under the label only
        Assert.Equal(2, clicks);
        Assert.False(label.CatchesHits);

        ui.Down(960, 540);
        ui.Up(1500, 540); // released elsewhere
        ui.Down(1500, 540);
        ui.Up(960, 540); // pressed elsewhere
        Assert.Equal(2, clicks);

        button.Interactable = false;
        ui.Click(960, 540);
        Assert.Equal(2, clicks);
        Assert.Equal(SelectableState.Disabled, button.State);

        // Switched off between press and release: no click either.
        button.Interactable = true;
        ui.Down(960, 540);
        button.Interactable = false;
        ui.Up(960, 540);
        button.Interactable = true;
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void TheDrawListFollowsDrawOrderWithStateTintAndScaledText()
    {
        using var ui = new UITestWorld(960, 540);
        var canvas = ui.NewCanvas();
        var image = UITestWorld.ImageAt(canvas, "Button", new Vector2(200, 100));
        image.Color = new Color(1, 0.5f, 1, 0.8f);
        var button = image.SceneObject.AddBehaviour<Button>();
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1);
        var label = UITestWorld.Element(image.SceneObject, "Label", new Vector2(200, 100)).SceneObject.AddBehaviour<Text>();
        label.Value = "Play";
        label.FontSize = 40;

        var items = ui.UI.CollectDrawList(960, 540);
        Assert.Equal([image, label], items.Select(i => i.Element));
        Assert.Equal(new Color(1, 0.5f, 1, 0.8f), items[0].Color);
        Assert.Equal(("Play", 20f), (items[1].Text, items[1].FontSize));

        ui.Move(480, 270);
        Assert.Equal(SelectableState.Highlighted, button.State);
        ui.Down(480, 270);
        Assert.Equal(SelectableState.Pressed, button.State);
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.8f), ui.UI.CollectDrawList(960, 540)[0].Color);
        ui.Move(10, 10);
        Assert.Equal(SelectableState.Normal, button.State);
    }

    [Fact]
    public void DragHandlersGetBeginMovesAndEndButATapIsNoDrag()
    {
        using var ui = new UITestWorld();
        var canvas = ui.NewCanvas();
        var slot = UITestWorld.ImageAt(canvas, "Slot", new Vector2(100, 100));
        UITestWorld.ImageAt(slot.SceneObject, "Picture", new Vector2(80, 80));
        var drag = slot.SceneObject.AddBehaviour<DragRecorder>();

        ui.Click(960, 540);
        Assert.Empty(drag.Journal);

        ui.Down(960, 540); // on the picture: passed up to the slot
        ui.Move(965, 540); // under the threshold
        ui.Move(1000, 560);
        ui.Move(1200, 600);
        ui.Up(1210, 600); // moved on the way up: that last move is a drag step before the end
        Assert.Equal(["begin 1000,560 from 960,540", "drag 1000,560", "drag 1200,600", "drag 1210,600", "end 1210,600"], drag.Journal);
        Assert.False(ui.UI.IsDragging);
    }

    private sealed class DragRecorder : Behaviour, IDragHandler
    {
        public List<string> Journal { get; } = [];

        public void OnBeginDrag(UIPointerEvent pointer) =>
            Journal.Add($"begin {pointer.Position.X},{pointer.Position.Y} from {pointer.PressPosition.X},{pointer.PressPosition.Y}");

        public void OnDrag(UIPointerEvent pointer) => Journal.Add($"drag {pointer.Position.X},{pointer.Position.Y}");

        public void OnEndDrag(UIPointerEvent pointer) => Journal.Add($"end {pointer.Position.X},{pointer.Position.Y}");
    }
}
