/*
 * Checks the Animator by stepping a real world 0.1 s at a time and reading back transforms,
 * colours, sprites and the current state. One test loads its animator from scene JSON, so parsing,
 * track paths and playback are covered together; the others build states and transitions in code.
 * Expected values follow from frame counts: a state plays its clip from time 0 in the frame that
 * enters it, so n steps show time (n - 1) × 0.1 s. The captured log lets tests assert that
 * nothing, or one exact message, was reported.
 */
using System.Numerics;
using Bygone.Engine.Animation;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Logging;
using Bygone.Engine.Rendering;
using Bygone.Engine.Serialization;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.Animation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests need that
/// because log sinks are registered statically and scene objects are created without naming their
/// world.
/// </summary>
[Collection("World")]
public sealed class AnimatorTests : IDisposable
{
    // A drawer as designers write it: shut until "Open?" is set, then it slides out over a second and stays.
    private const string Drawer = """
        {
          "objects": [
            {
              "name": "Drawer",
              "behaviours": [
                {
                  "behaviour": "Animator",
                  "parameters": [ { "name": "Open?" } ],
                  "states": [
                    { "name": "Closed" },
                    {
                      "name": "Open",
                      "clip": {
                        "loop": false,
                        "tracks": [
                          { "property": "LocalPosition", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 0, 0.5] } ] },
                          { "path": "Handle", "property": "LocalScale", "keys": [ { "time": 0.5, "value": [1, 1, 1] }, { "time": 1, "value": [2, 2, 2] } ] },
                          { "path": "Handle/Knob", "property": "LocalPosition", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 0.2, 0] } ] },
                          { "path": "Handle/Lock", "property": "LocalPosition", "keys": [ { "time": 0, "value": [0, 9, 0] } ] },
                        ],
                      },
                    },
                  ],
                  "transitions": [ { "from": "Closed", "to": "Open", "conditions": [ { "parameter": "Open?", "value": true } ] } ],
                },
              ],
              "children": [ { "name": "Handle", "children": [ { "name": "Knob" } ] } ],
            },
          ],
        }
        """;

    private readonly MemoryLogSink log = new();
    private readonly World world;

    public AnimatorTests()
    {
        // The sink is registered before the world is built, so messages logged during construction
        // also count towards the log assertions.
        Log.AddSink(log);
        world = new World(new WorldOptions { InputSource = new ScriptedInput(), SceneSource = new JsonSceneSource().Add("Room", Drawer) });
    }

    public void Dispose()
    {
        // The world goes first, so whatever it logs while being torn down still reaches this
        // test's sink; removing the sink then keeps later tests' messages out of it.
        world.TearDown();
        Log.RemoveSink(log);
    }

    private void Step(int frames = 1)
    {
        // A fixed step makes clip times countable: ten frames are one second, up to float
        // rounding, which is why many comparisons give a number of decimals.
        for (var i = 0; i < frames; i++)
            world.Step(0.1f);
    }

    private static AnimatorState State(string name, AnimationClip? clip = null) => new() { name = name, clip = clip };

    /// <summary>
    /// Leaves the transition's starting state unset, which lets it fire from whichever state is
    /// current, and leaves the condition's value at its default, which the cat test relies on being
    /// met when the parameter is true.
    /// </summary>
    private static AnimatorTransition AnyTo(string to, string parameter) =>
        new() { to = to, conditions = [new AnimatorCondition { parameter = parameter }] };

    [Fact]
    public void ADrawerFromASceneFileOpensWhenItsParameterIsSetAndHoldsItsLastFrame()
    {
        var scene = world.Scenes.LoadSceneNow("Room")!;
        var drawer = scene.FindByPath("Drawer")!;
        var handle = scene.FindByPath("Drawer/Handle")!;
        var knob = scene.FindByPath("Drawer/Handle/Knob")!;
        var animator = drawer.GetBehaviour<Animator>()!;
        // An offset found in no key of the clip: if it survives the closed frames, nothing wrote
        // to the drawer, and when it drops to 0 the open clip has taken over.
        drawer.Transform.LocalPosition = new Vector3(0, 0, 0.1f);

        Step(3);
        Assert.Equal("Closed", animator.CurrentState);
        Assert.Equal(0.1f, drawer.Transform.LocalPosition.Z); // a state without a clip leaves the drawer be

        animator.SetBool("Open?", true);
        Step();
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal(0f, drawer.Transform.LocalPosition.Z);
        // Five frames after entering, the clip is at 0.5 s: the drawer is halfway from 0 to 0.5,
        // so 0.25, while the handle's scale is just at its first key and still 1.
        Step(5);
        Assert.Equal(0.25f, drawer.Transform.LocalPosition.Z, 4);
        Assert.Equal(Vector3.One, handle.Transform.LocalScale);
        // Brings the clip to 1.5 s, past its last key at 1 s. With looping off, the last values
        // must hold; a looping clip would be back at 0.5 s and show 0.25 again.
        Step(10);

        Assert.Equal(new Vector3(0, 0, 0.5f), drawer.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), handle.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0.2f, 0), knob.Transform.LocalPosition); // a path goes down a name at a time
        Assert.Equal(Vector3.Zero, handle.Transform.LocalPosition); // a track whose object is missing sets nothing
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ACatSwitchesBetweenIdlePettingAndVictoryAndADisabledAnimatorStandsStill()
    {
        world.Scenes.CreateScene("Test");
        var animator = new SceneObject("Cat").AddBehaviour<Animator>();
        foreach (var name in new[] { "Idle", "Petting", "Victory" })
        {
            // Only Idle starts out true, so the first frame has one transition whose condition is
            // met. The parameter, the state and the transition's target share a name, which lets a
            // test pick a state by setting one flag.
            animator.Parameters.Add(new AnimatorParameter { name = name, defaultValue = name == "Idle" });
            animator.States.Add(State(name));
            animator.Transitions.Add(AnyTo(name, name));
        }

        var seen = new List<string>();
        void Frame(Action change)
        {
            // The change is made before the step, so the state recorded afterwards shows that a
            // parameter takes effect in the very next frame.
            change();
            Step();
            seen.Add(animator.CurrentState);
        }

        Frame(() => { });
        Frame(() =>
        {
            animator.SetBool("Petting", true);
            animator.SetBool("Victory", false);
            animator.SetBool("Idle", false);
        });
        Frame(() =>
        {
            animator.SetBool("Petting", false);
            animator.SetBool("Victory", true);
        });
        // Parameters can still be set while the animator is off, but no transition is taken: the
        // fourth entry stays Victory, and Idle follows in the first frame after enabling.
        animator.Enabled = false;
        Frame(() =>
        {
            animator.SetBool("Victory", false);
            animator.SetBool("Idle", true);
        });
        animator.Enabled = true;
        Frame(() => { });

        Assert.Equal(["Idle", "Petting", "Victory", "Victory", "Idle"], seen);
        Assert.True(animator.GetBool("Idle"));
    }

    [Fact]
    public void ClipsLoopAndSetColoursAndSpritesOfTheirObject()
    {
        world.Scenes.CreateScene("Test");
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var sign = new SceneObject("Sign", canvas);
        sign.AddBehaviour<UIRect>();
        var image = sign.AddBehaviour<Image>();
        var on = new Sprite("On", null, 8, 8);
        var off = new Sprite("Off", null, 8, 8);
        var blink = new AnimationClip
        {
            tracks =
            [
                new AnimationTrack
                {
                    // Without a path, a track drives the animator's own object, here the Image on
                    // the sign; the path "Bulb" in the next track leads to the child, whose
                    // MeshRenderer is coloured through its material.
                    property = AnimatedProperty.Color,
                    keys = [new AnimationKey { time = 0, color = Color.Black }, new AnimationKey { time = 1, color = Color.White }],
                },
                new AnimationTrack
                {
                    path = "Bulb",
                    property = AnimatedProperty.Color,
                    keys = [new AnimationKey { time = 0, color = Color.Black }, new AnimationKey { time = 1, color = Color.White }],
                },
                new AnimationTrack
                {
                    property = AnimatedProperty.Sprite,
                    keys = [new AnimationKey { time = 0, sprite = off }, new AnimationKey { time = 0.5f, sprite = on }, new AnimationKey { time = 1, sprite = off }],
                },
            ],
        };
        var shared = new Material("Glass");
        var bulb = new SceneObject("Bulb", sign).AddBehaviour<MeshRenderer>();
        bulb.SharedMaterial = shared;
        var animator = sign.AddBehaviour<Animator>();
        animator.States.Add(State("Blink", blink));

        Step(4); // the state starts at time 0 in its first frame: 0.3 s now
        Assert.Equal(0.3f, image.Color.R, 4);
        Assert.Equal(0.3f, bulb.DrawnMaterial!.BaseColor.R, 4); // on the bulb's own copy of the glass
        Assert.Equal(Color.White, shared.BaseColor);
        Assert.Same(off, image.Sprite);
        // At 0.6 s the sprite key at 0.5 s has been passed. Sprites cannot be blended, so a key's
        // sprite holds until the next key is reached, whereas the colour moves steadily between
        // its keys.
        Step(3);
        Assert.Same(on, image.Sprite);
        Step(6); // 1.2 s wraps to 0.2
        Assert.Equal(0.2f, image.Color.G, 3);
        Assert.Same(off, image.Sprite);

        // Setting an unknown parameter twice must log a single message, so a script that sets it
        // repeatedly does not flood the log.
        animator.SetBool("Lit", true);
        animator.SetBool("Lit", false);
        Assert.Equal(["Animator of 'Sign' has no parameter 'Lit'"], log.Entries.Select(e => e.Message));
    }
}
