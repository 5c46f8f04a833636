/*
 * Checks how anchors, pivot, size and scale turn into screen pixels, and that hit tests agree with
 * the result. The theory lays out three differently anchored elements on several screen sizes; the
 * other test follows a nested child through scaling and repositioning. Y grows downwards, so an
 * anchor or pivot Y of 0 is the top and 1 the bottom. Rectangles are compared within a small
 * tolerance because the scale factors are rarely round.
 */
using System.Numerics;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.UI;

[Collection("World")]
public sealed class UIRectTests
{
    private const float Tolerance = 0.01f;

    // One reference unit is min(w / 1920, h / 1080) pixels and the canvas covers the whole screen,
    // so edge-anchored elements stay on their edge and centred ones stay centred.
    [Theory]
    [InlineData(1920, 1080, 860, 490, 200, 100, 1800, 20, 100, 1000, 1920, 80)]
    [InlineData(1280, 720, 573.333f, 326.667f, 133.333f, 66.667f, 1200, 13.333f, 66.667f, 666.667f, 1280, 53.333f)]
    [InlineData(800, 600, 358.333f, 279.167f, 83.333f, 41.667f, 750, 8.333f, 41.667f, 566.667f, 800, 33.333f)]
    [InlineData(2560, 1080, 1180, 490, 200, 100, 2440, 20, 100, 1000, 2560, 80)]
    public void RectanglesScaleToTheScreenAndHitTestsFollowThem(
        int w, int h,
        float centreX, float centreY, float centreW, float centreH,
        float cornerX, float cornerY, float cornerSize,
        float barY, float barW, float barH)
    {
        using var ui = new UITestWorld(w, h);
        var canvas = ui.NewCanvas();
        var centre = UITestWorld.Element(canvas, "Centre", new Vector2(200, 100));
        // Pinned to the top right with its own top right corner as pivot, so the offset of -20, 20
        // pulls it inwards: on 1920 × 1080 its left edge is 1920 - 20 - 100 = 1800.
        var corner = UITestWorld.Element(canvas, "Corner", new Vector2(100, 100), new Vector2(-20, 20),
            anchorMin: new Vector2(1, 0), pivot: new Vector2(1, 0));
        // Anchors that span the width make the size relative to the parent, so a width of 0 means
        // exactly as wide as the screen.
        var bar = UITestWorld.Element(canvas, "Bar", new Vector2(0, 80),
            anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        // The hit tests below need something that catches hits, and a bare rectangle has no image
        // to do so.
        foreach (var r in new[] { centre, corner, bar })
            r.SceneObject.AddBehaviour<Image>();

        // On 800 × 600 the unit is min(0.4167, 0.5556) pixels, so 200 units are 83.333 wide and
        // start at 400 - 41.667 = 358.333.
        AssertRect(new ScreenRect(centreX, centreY, centreW, centreH), centre.GetScreenRect(w, h));
        AssertRect(new ScreenRect(cornerX, cornerY, cornerSize, cornerSize), corner.GetScreenRect(w, h));
        AssertRect(new ScreenRect(0, barY, barW, barH), bar.GetScreenRect(w, h));

        foreach (var r in new[] { centre, corner, bar })
        {
            var rect = r.GetScreenRect();
            Assert.Same(r.SceneObject, ui.UI.HitTest(rect.Center)?.SceneObject);
            // The right and bottom edges still count as inside; one pixel further right does not.
            Assert.True(UIRect.RectangleContainsScreenPoint(r, new Vector2(rect.Right, rect.Bottom)));
            Assert.False(UIRect.RectangleContainsScreenPoint(r, new Vector2(rect.Right + 1, rect.Center.Y)));
        }
        // Left of the centred element and above the bar: the canvas covers this point but catches
        // no hits itself.
        Assert.False(ui.UI.IsPointerOverHitTarget(new Vector2(w * 0.25f, h * 0.5f)));
    }

    [Fact]
    public void ChildrenLayOutInTheirParentAndScaleAboutThePivotWithIt()
    {
        using var ui = new UITestWorld(1280, 720);
        var canvas = ui.NewCanvas();
        // A 600×300 panel centred; below it, on a plain object, a child inset by 30 units on every side.
        var panel = UITestWorld.Element(canvas, "Panel", new Vector2(600, 300));
        // Has no rectangle of its own, so the child's anchors must resolve against the panel
        // further up.
        var holder = new Bygone.Engine.Core.SceneObject("Holder", panel.SceneObject);
        var inset = UITestWorld.Element(holder, "Inset", new Vector2(-60, -60),
            anchorMin: Vector2.Zero, anchorMax: Vector2.One);

        AssertRect(new ScreenRect(440, 260, 400, 200), panel.GetScreenRect(1280, 720));
        // 30 units at 2/3 of a pixel are 20 pixels on each side: 440 + 20 = 460 and 400 - 40 =
        // 360.
        AssertRect(new ScreenRect(460, 280, 360, 160), inset.GetScreenRect(1280, 720));

        // Scaling the panel by 1.5 about its centre pivot takes the child along.
        panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        AssertRect(new ScreenRect(340, 210, 600, 300), panel.GetScreenRect(1280, 720));
        // The inset grows with the panel, from 20 to 30 pixels.
        AssertRect(new ScreenRect(370, 240, 540, 240), inset.GetScreenRect(1280, 720));

        // The anchored position is the local position, and putting the pivot on a screen point moves it there.
        inset.Pivot = Vector2.Zero;
        inset.SetScreenPosition(new Vector2(100, 50), 1280, 720);
        Assert.Equal(new Vector2(100, 50), inset.GetScreenPosition(1280, 720), new Vector2Comparer());
        Assert.Equal(inset.AnchoredPosition.X, inset.Transform.LocalPosition.X);
    }

    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"expected {expected}, got {actual}");
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Equal within a distance, as conversion to screen pixels and back can leave rounding
        /// errors.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < Tolerance;

        /// <summary>
        /// Values that count as equal must share a hash code, and closeness gives no other way to
        /// ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
