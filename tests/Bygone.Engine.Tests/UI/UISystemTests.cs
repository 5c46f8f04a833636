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

        // The player's text size scales every label on top of the canvas, and nothing else.
        ui.UI.TextScale = 1.5f;
        items = ui.UI.CollectDrawList(960, 540);
        Assert.Equal((30f, 40f), (items[1].FontSize, label.FontSize));
        Assert.Equal(image.Rect.GetScreenRect(960, 540), items[0].Rect);
        ui.UI.TextScale = 1f;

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

    [Fact]
    public void AWidgetHearsEachPointerMomentInOrderAndOnlyWhatItsStateAllows()
    {
        using var ui = new UITestWorld();
        var canvas = ui.NewCanvas();
        var journal = new List<string>();
        // A at x 760..1160, B at x 260..660, both around y 540.
        var a = UITestWorld.ImageAt(canvas, "A", new Vector2(400, 200)).SceneObject.AddBehaviour<MomentRecorder>();
        var b = UITestWorld.ImageAt(canvas, "B", new Vector2(400, 200), new Vector2(-500, 0)).SceneObject.AddBehaviour<MomentRecorder>();
        a.Journal = b.Journal = journal;

        ui.Move(960, 540);
        ui.Down(960, 540);
        ui.Move(965, 540); // under the drag threshold
        ui.Move(1000, 540);
        ui.Move(460, 540); // dragged over B: the press stays with A
        ui.Up(460, 540); // released over another widget: no click
        Assert.Equal(
            ["A entered", "A pressed from 960,540", "A drag started at 1000,540", "A drag moved to 1000,540", "A left", "B entered", "A drag moved to 460,540", "A drag ended", "A released"],
            journal);

        journal.Clear();
        ui.Click(460, 540);
        b.Interactable = false;
        ui.Click(460, 540); // hovered, but a widget that is not interactable is never pressed
        b.Interactable = true;
        ui.Down(460, 540);
        b.Interactable = false; // cancelled while held: released, and no click
        ui.Move(470, 540);
        ui.Up(470, 540);
        b.Interactable = true;
        Assert.Equal(["B pressed from 460,540", "B released", "B clicked", "B pressed from 460,540", "B released"], journal);

        // Switched off while hovered and held: nothing more reaches it, and it is no longer down.
        journal.Clear();
        ui.Down(460, 540);
        b.Enabled = false;
        ui.Up(460, 540);
        Assert.Equal(["B pressed from 460,540"], journal);
        Assert.False(b.IsPointerDown || b.IsPointerInside);
        Assert.Null(ui.UI.Pressed);
    }

    private sealed class MomentRecorder : Selectable
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void OnPointerEntered(UIPointerEvent pointer) => Journal.Add($"{SceneObject.Name} entered");

        protected internal override void OnPointerLeft(UIPointerEvent pointer) => Journal.Add($"{SceneObject.Name} left");

        protected internal override void OnPointerPressed(UIPointerEvent pointer) => Journal.Add($"{SceneObject.Name} pressed from {pointer.PressPosition.X},{pointer.PressPosition.Y}");

        protected internal override void OnPointerReleased(UIPointerEvent pointer) => Journal.Add($"{SceneObject.Name} released");

        protected internal override void OnPointerClicked(UIPointerEvent pointer) => Journal.Add($"{SceneObject.Name} clicked");

        protected internal override void OnDragStarted(UIPointerEvent pointer) => Journal.Add($"{SceneObject.Name} drag started at {pointer.Position.X},{pointer.Position.Y}");

        protected internal override void OnDragMoved(UIPointerEvent pointer) => Journal.Add($"{SceneObject.Name} drag moved to {pointer.Position.X},{pointer.Position.Y}");

        protected internal override void OnDragEnded(UIPointerEvent pointer) => Journal.Add($"{SceneObject.Name} drag ended");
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
