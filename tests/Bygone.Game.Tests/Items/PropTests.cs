/*
 * Tests the small behaviours that props are made of: Interaction, InteractableSound and
 * DestroyObject. Each test hands Start the JSON of its objects, and Start joins them into one
 * scene, registers the Tick clip, starts the world and runs one step. Time moves in sixteenths of
 * a second, so durations can be counted in steps. Tests that tap need the EYE camera in the scene,
 * and the others call the behaviour directly.
 */
using Bygone.Engine.Assets;
using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Game.Camera;
using Bygone.Game.Items;

namespace Bygone.Game.Tests.Items;

/// <summary>Props in a room seen from z = -5: whatever stands at the origin is under the screen's centre.</summary>
[Collection("World")]
public sealed class PropTests : IDisposable
{
    private const string EYE = """{ "name": "Eye", "tag": "MainCamera", "position": [0, 0, -5], "behaviours": [ { "behaviour": "Camera" } ] }""";

    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private static SceneObject? Find(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path);

    /// <summary>
    /// For objects that must exist; Find is the one to use where a missing object is the expected
    /// result.
    /// </summary>
    private static SceneObject At(string path) => Find(path)!;

    private void Start(params string[] objects)
    {
        // Sixteen steps make a second, and 1/16 is exact in binary, so step counts don't drift
        // from the time they stand for.
        game = GameWorld.FromJsonAt(1f / 16, ("Default", $$"""{ "objects": [ {{string.Join(",\n", objects)}} ] }"""));
        // Registered before the world starts, so the clip is there for whatever asks for it. At 2
        // seconds it lasts 32 steps, longer than any sound test runs.
        game.World.Assets.Register(new AudioClip("Tick", null, 2f));
        game.Start();
        game.Step();
    }

    /// <summary>
    /// The middle of a 1920 by 1080 screen, where the prop at the origin stands.
    /// </summary>
    private void TapCentre() => game!.Host.Tap(960, 540);

    [Fact]
    public void WithoutAPointOfInterestEveryTapInteracts()
    {
        Start(EYE, """{ "name": "Prop", "behaviours": [ { "behaviour": "BoxCollider" }, { "behaviour": "Interaction" } ] }""");
        var taps = 0;
        At("Prop").GetBehaviour<Interaction>()!.InteractEvent.AddListener(() => taps++);
        TapCentre();
        TapCentre();
        Assert.Equal(2, taps);
    }

    [Fact]
    public void WithAPointOfInterestOnlyTapsWhileItIsFocusedInteract()
    {
        // The event is wired in the scene data to switch Flag off, so Flag's active state tells
        // whether the prop has interacted.
        Start(EYE,
            """
            { "name": "Prop", "behaviours": [
                { "behaviour": "BoxCollider" },
                { "behaviour": "PointOfInterest", "vCam": { "ref": "PropCam" } },
                { "behaviour": "Interaction", "InteractEvent": [ { "target": "Flag", "operation": "SetActive", "args": [false] } ] } ] }
            """,
            """{ "name": "PropCam", "tag": "VirtualCameraTag", "position": [0, 0, -2], "behaviours": [ { "behaviour": "VirtualCamera", "enabled": false } ] }""",
            """{ "name": "Flag" }""");
        var point = At("Prop").GetBehaviour<PointOfInterest>()!;
        // This tap starts the focus but is not itself an interaction, so Flag must still be on.
        // Only the tap after IsFocused turns true gets through.
        TapCentre();
        Assert.True(At("Flag").ActiveSelf);
        Assert.True(game!.Host.StepUntil(() => point.IsFocused, 40));
        TapCentre();
        Assert.False(At("Flag").ActiveSelf);
    }

    [Fact]
    public void SimpleFallTopplesAboutXWithABounceAndKeepsTheOtherAngles()
    {
        Start("""{ "name": "Book", "rotation": [0, 30, 0] }""", """{ "name": "Shelf", "behaviours": [ { "behaviour": "Interaction" } ] }""");
        // The behaviour sits on Shelf but topples the transform it is given, so the book needs no
        // behaviour of its own.
        At("Shelf").GetBehaviour<Interaction>()!.SimpleFall(At("Book").Transform);
        var angles = new List<float>();
        // Ten steps are 0.625 seconds, within which the fall must have come to rest at 85 degrees.
        for (var i = 0; i < 10; i++)
        {
            game!.Step();
            angles.Add(At("Book").Transform.LocalEulerAngles.X);
        }
        Assert.Equal(85f, angles[^1], 2);
        Assert.Equal(30f, At("Book").Transform.LocalEulerAngles.Y, 2);
        // It falls, bounces back up a little, and settles.
        var drops = angles.Zip(angles.Skip(1), (a, b) => b < a - 0.01f).Count(d => d);
        // Ten angles give nine neighbouring pairs, and a drop is a pair in which X shrinks by more
        // than 0.01 degrees. A fall without a bounce would only grow and give none.
        Assert.True(drops > 0, string.Join(", ", angles));
    }

    [Fact]
    public void ToggleAlternatesPlayAndStopCountingEveryCall()
    {
        Start("""{ "name": "Radio", "behaviours": [ { "behaviour": "InteractableSound" } ] }""");
        var sound = At("Radio").GetBehaviour<InteractableSound>()!;
        // The scene lists no AudioSource for the radio, yet one is found, so adding
        // InteractableSound is enough to have it.
        var source = At("Radio").GetBehaviour<AudioSource>()!;
        var tick = World.Current!.Assets.Get<AudioClip>("Tick");
        var playing = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            sound.TogglePlaySound(tick);
            playing.Add(source.IsPlaying);
        }
        Assert.Equal([true, false, true, false], playing);

        // A call without a clip moves the count on too: the next call with one is even, and stops.
        sound.TogglePlaySound(null);
        // Four calls came before, the one without a clip was the fifth, and this is the sixth. Had
        // the empty call not counted, this would be the fifth and would play.
        sound.TogglePlaySound(tick);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlaySoundOverlapsAndStopEndsEverything()
    {
        Start("""{ "name": "Radio", "behaviours": [ { "behaviour": "InteractableSound" } ] }""");
        var sound = At("Radio").GetBehaviour<InteractableSound>()!;
        var tick = World.Current!.Assets.Get<AudioClip>("Tick");
        sound.PlaySound(tick);
        sound.PlaySound(null);
        sound.PlaySound(tick);
        // The second Tick doesn't cut off the first, and the call without a clip adds no voice, so
        // three calls leave two.
        Assert.Equal(2, AudioSystem.For(World.Current!).Voices.Count(v => v.Clip == tick && v.VolumeScale == 1f));
        sound.StopPlaySound();
        Assert.False(At("Radio").GetBehaviour<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void DestroyThisObjectLeavesTheObjectForItsTimeThenRemovesItWithItsChildren()
    {
        Start("""{ "name": "Cobweb", "behaviours": [ { "behaviour": "DestroyObject" } ], "children": [ { "name": "Strand" } ] }""");
        var cobweb = At("Cobweb");
        var strand = At("Cobweb/Strand");
        cobweb.GetBehaviour<DestroyObject>()!.DestroyThisObject(1f);
        // 15 steps are 0.9375 seconds, just short of the time given; two more make 1.0625 and pass
        // it. Stopping on either side avoids depending on the exact step.
        game!.Step(15);
        Assert.False(cobweb.IsDestroyed);
        game.Step(2);
        Assert.True(cobweb.IsDestroyed);
        Assert.True(strand.IsDestroyed);
        Assert.Null(Find("Cobweb"));
    }
}
