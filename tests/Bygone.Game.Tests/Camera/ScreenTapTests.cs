/*
 * Taps a world holding a single relay and collects the X of each finger its static event reports.
 * The constructor subscribes before a test starts its world, and Dispose must unsubscribe, since a
 * static event outlives the test instance and would keep calling its handler.
 */
using Bygone.Engine.Touch;
using Bygone.Game.Camera;

namespace Bygone.Game.Tests.Camera;

[Collection("World")]
public sealed class ScreenTapTests : IDisposable
{
    private readonly List<float> relayed = [];
    private GameWorld? game;

    public ScreenTapTests() => ScreenTap.ScreenTapEvent.Subscribe(OnScreenTap);

    public void Dispose()
    {
        ScreenTap.ScreenTapEvent.Unsubscribe(OnScreenTap);
        game?.Dispose();
    }

    private void OnScreenTap(Finger finger) => relayed.Add(finger.ScreenPosition.X);

    private void Start() => game = GameWorld.FromJson(("Default", """{ "objects": [ { "name": "Relay", "behaviours": [ { "behaviour": "ScreenTap" } ] } ] }""")).Start();

    // The relay is created on a 1920-pixel screen, then the screen changes: the strip's edge
    // follows the width at each tap (1080 → 810, 1081 → 811, 2 → 2), and a tap on the edge is relayed.
    [Theory]
    [InlineData(1080, 810f, true)]
    [InlineData(1080, 810.5f, false)]
    [InlineData(1080, 1000f, false)]
    [InlineData(1081, 811f, true)]
    [InlineData(1081, 811.5f, false)]
    [InlineData(2, 2f, true)]
    [InlineData(1920, 1440f, true)]
    [InlineData(1920, 1441f, false)]
    public void TapsRightOfTheStripEdgeOfTheScreenAsItIsNowAreNotRelayed(int width, float x, bool expected)
    {
        Start();
        // Set after the start on purpose: an edge kept from 1920 pixels would be 1440, and the tap
        // at 1000 on a 1080-pixel screen would wrongly be relayed.
        game!.Host.Input.ScreenWidth = width;
        game.Host.Tap(x, 5);

        Assert.Equal(expected ? [x] : [], relayed);
    }

    [Fact]
    public void ADisabledRelayRaisesNothingAndOneSwitchedOffAndOnAgainRelaysEachTapOnce()
    {
        Start();
        var relay = ScreenTap.Instance!;
        relay.Enabled = false;
        game!.Host.Tap(100, 100);
        Assert.Empty(relayed);

        relay.Enabled = true;
        game.Host.Tap(200, 100);
        // The exact list rules out both the tap made while disabled arriving late and a doubled
        // subscription, which would give 200 twice.
        Assert.Equal([200f], relayed);
    }
}
