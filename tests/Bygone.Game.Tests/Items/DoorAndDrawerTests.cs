/*
 * Checks a swinging door and three kinds of drawer behaviour by stepping frames and reading the
 * transform, the animator and the audio voices. Start builds a one-scene world from the given
 * objects, and Door and DRAWER supply the usual ones. Frames last the default 0.1 seconds, which
 * the drawer tests rely on, while the door is measured in degrees per frame. Start or Door must
 * run first, because At searches the current world.
 */
using System.Numerics;
using Bygone.Engine.Animation;
using Bygone.Engine.Assets;
using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Game.Items;

namespace Bygone.Game.Tests.Items;

[Collection("World")]
public sealed class DoorAndDrawerTests : IDisposable
{
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    private void Start(string objects)
    {
        game = GameWorld.FromJson(("Default", $$"""{ "objects": [ {{objects}} ] }"""));
        // The clips are registered before the world starts, so the names "Creak" and "Thud" in the
        // scene can be resolved when it loads.
        game.World.Assets.Register(new AudioClip("Creak", null, 1f));
        game.World.Assets.Register(new AudioClip("Thud", null, 1f));
        game.Start();
        game.Step();
    }

    private DoorOpen Door(float angle)
    {
        Start($$"""
            { "name": "Door", "rotation": [0, {{angle}}, 0], "behaviours": [
                { "behaviour": "AudioSource", "playOnAwake": false },
                { "behaviour": "DoorOpen", "clipOpen": "Creak", "clipClosed": "Thud", "volume": 0.5 } ] }
            """);
        return At("Door").GetBehaviour<DoorOpen>()!;
    }

    private static float Angle => At("Door").Transform.EulerAngles.Y;

    /// <summary>
    /// Looping or ordinary voices are left out. Callers rely on the order, with the newest sound
    /// last.
    /// </summary>
    private static List<(string Clip, float Volume)> Played() =>
        [.. AudioSystem.For(World.Current!).Voices.Where(v => v.IsOneShot).Select(v => (v.Clip.Name, v.VolumeScale))];

    [Fact]
    public void TheDoorSwingsFrom90To210In24FramesWithTheOpeningSoundAndBackWithTheClosingOne()
    {
        var door = Door(90);
        door.Open();
        Assert.Equal([("Creak", 0.5f)], Played());
        // 120 degrees in 24 frames is 5 a frame, so after 23 frames the door is at 90 + 115 = 205.
        // The next frame reaches 210, and further frames must not carry it past.
        game!.Step(23);
        Assert.Equal(205f, Angle, 2);
        game.Step();
        Assert.Equal(210f, Angle, 2);
        game.Step(5);
        Assert.Equal(210f, Angle, 2);

        door.Open();
        // The same call closes a door that was opened, so Open works as a toggle.
        Assert.Equal(("Thud", 0.5f), Played()[^1]);
        game.Step(24);
        Assert.Equal(90f, Angle, 2);
        // At rest it stays where it is put.
        At("Door").Transform.EulerAngles = new Vector3(0, 120, 0);
        game.Step(3);
        Assert.Equal(120f, Angle, 2);
    }

    /// <summary>
    /// From 0, a step of 5 is still below 90, so the door lands on 90; from 350 it is above 210 and
    /// lands on 210. With two opens the second turns the swing round, so 150 goes down by 5 to 145.
    /// </summary>
    [Theory]
    // Outside the range the first swinging frame jumps to the nearer end, read in 0 to 360.
    [InlineData(0f, 1, 90f)]
    [InlineData(350f, 1, 210f)]
    // Two opens in one frame play both clips and leave the door swinging closed.
    [InlineData(150f, 2, 145f)]
    public void TheFirstSwingingFrame(float start, int opens, float after)
    {
        var door = Door(start);
        for (var i = 0; i < opens; i++)
            door.Open();
        game!.Step();
        Assert.Equal(after, Angle, 2);
        Assert.Equal(opens == 1 ? ["Creak"] : ["Creak", "Thud"], Played().Select(p => p.Clip));
    }

    /// <summary>
    /// A move takes 0.5 seconds, five frames of 0.1, so the tests step a few more to be sure it has
    /// ended. Open is at z -1 and closed at z 0, and tween and key handler share one object.
    /// </summary>
    private const string DRAWER = """
        { "name": "Open", "position": [0, 0, -1] },
        { "name": "Closed", "position": [0, 0, 0] },
        { "name": "Drawer", "behaviours": [
            { "behaviour": "DrawerTween", "movementTime": 0.5, "openTransform": { "ref": "Open" }, "closedTransform": { "ref": "Closed" } },
            { "behaviour": "DrawerHack", "tween": { "ref": "Drawer" } } ] }
        """;

    private static float DrawerZ => At("Drawer").Transform.Position.Z;

    [Fact]
    public void ToggleOpensThenClosesButOnlyRemembersItsOwnOpening()
    {
        Start(DRAWER);
        var drawer = At("Drawer").GetBehaviour<DrawerTween>()!;
        drawer.ToggleDrawer();
        game!.Step(7);
        Assert.Equal(-1f, DrawerZ, 4);
        drawer.ToggleDrawer();
        game.Step(7);
        Assert.Equal(0f, DrawerZ, 4);

        // Opened without the toggle, the toggle still thinks it shut and opens again.
        drawer.OpenDrawer();
        game.Step(7);
        drawer.ToggleDrawer();
        game.Step(7);
        Assert.Equal(-1f, DrawerZ, 4);

        // OpenMove accepts a target other than the two set transforms. The comparison below has no
        // tolerance, so the move must end exactly on the target.
        drawer.OpenMove(new Vector3(0, 2, 0));
        game.Step(7);
        Assert.Equal(new Vector3(0, 2, 0), At("Drawer").Transform.Position);
    }

    [Theory]
    [InlineData(new[] { KeyCode.Space }, -1f)]
    [InlineData(new[] { KeyCode.Return }, 0f)]
    // Both in one frame: the close starts after the open, so it wins.
    [InlineData(new[] { KeyCode.Space, KeyCode.Return }, 0f)]
    public void SpaceOpensAndReturnClosesTheDrawer(KeyCode[] keys, float z)
    {
        Start(DRAWER);
        // Starting halfway makes both directions visible: from z 0 a Return that did nothing would
        // pass as a close.
        At("Drawer").Transform.Position = new Vector3(0, 0, -0.5f);
        foreach (var key in keys)
            game!.Host.Key(key);
        game!.Step(8);
        Assert.Equal(z, DrawerZ, 4);
    }

    [Fact]
    public void AnAnimatedDrawerOpensThroughItsOpenParameterAndStaysOpen()
    {
        Start("""
            { "name": "Desk", "behaviours": [ { "behaviour": "Animator", "parameters": [ { "name": "Open?" } ] }, { "behaviour": "OpenDrawer" } ] }
            """);
        var animator = At("Desk").GetBehaviour<Animator>()!;
        // The scene lists no AudioSource for the desk, so it has to arrive together with
        // OpenDrawer.
        Assert.NotNull(At("Desk").GetBehaviour<AudioSource>());
        At("Desk").GetBehaviour<OpenDrawer>()!.UpdateDrawerState();
        Assert.True(animator.GetBool("Open?"));
        // A second call must leave the parameter true; a toggle would set it back to false here.
        At("Desk").GetBehaviour<OpenDrawer>()!.UpdateDrawerState();
        Assert.True(animator.GetBool("Open?"));
    }
}
