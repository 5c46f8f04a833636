/*
 * Checks the scale animations of UITweening, with and without a pivot, together with the button
 * they belong to, the completion hook, destruction and validation. Most tests call Start with the
 * JSON fields under test, run an operation on the component below the button, and then step the
 * world. Scene supplies three targets with different positions and a probe that records each hook
 * call. The validation test builds its scenes unloaded and reads the log instead.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.Serialization;
using Bygone.Engine.UI;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.UI;

[Collection("World")]
public sealed class UITweeningTests : IDisposable
{
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    // A button with the tweening on a child of it, three targets at the given positions, and a probe on the completion hook.
    private static string Scene(string fields, bool withTargets = true) => $$"""
        {
          "objects": [
            { "name": "Probe", "behaviours": [ { "behaviour": "HookProbe" } ] },
            { "name": "A", "position": [540, 960, 0], "scale": [2, 2, 2] },
            { "name": "B", "position": [100, 200, 5] },
            { "name": "C", "position": [-40, 10, 0], "children": [ { "name": "Child" } ] },
            {
              "name": "Button",
              "behaviours": [ { "behaviour": "Button" } ],
              "children": [
                {
                  "name": "Feedback",
                  "behaviours": [
                    {
                      "behaviour": "UITweening", {{fields}}
                      "tweeningTargetObjects": {{(withTargets ? """[ { "ref": "A" }, { "ref": "B" }, { "ref": "C" } ]""" : "[]")}},
                      "functionOnComplete": [ { "target": "Probe", "type": "HookProbe", "operation": "Hit" } ],
                    },
                  ],
                },
              ],
            },
          ],
        }
        """;

    /// <summary>
    /// The fields text is pasted into the component's JSON, so it must end with a comma unless it
    /// is empty.
    /// </summary>
    private void Start(string fields, bool withTargets = true) =>
        game = GameWorld.FromJson(("Default", Scene(fields, withTargets))).Start();

    private static SceneObject Object(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    private static UITweening Tweening => Object("Button/Feedback").GetBehaviour<UITweening>()!;

    private static List<string> Completions => Object("Probe").GetBehaviour<HookProbe>()!.Calls;

    private static Vector3 Position(string name) => Object(name).Transform.Position;

    private static Vector3 Scale(string name) => Object(name).Transform.LocalScale;

    /// <summary>
    /// InlineData can hold only constants, so the theory passes method names. A name not listed
    /// here falls through to ScaleToPivot, so a new operation needs its own case.
    /// </summary>
    private static void Run(string operation)
    {
        switch (operation)
        {
            case nameof(UITweening.Scale):
                Tweening.Scale();
                break;
            case nameof(UITweening.ScaleFromPivot):
                Tweening.ScaleFromPivot();
                break;
            default:
                Tweening.ScaleToPivot();
                break;
        }
    }

    [Theory]
    [InlineData(nameof(UITweening.Scale))]
    [InlineData(nameof(UITweening.ScaleFromPivot))]
    [InlineData(nameof(UITweening.ScaleToPivot))]
    public void EveryOperationEndsWithEachTargetAtTheEndScaleWhereItStartedAndTheHookOncePerTarget(string operation)
    {
        Start("""  "scale": [1.5, 0.5, 1], "scaleTime": 0.5, "scalePivot": [1, 0, 0], """);
        Run(operation);
        // The half second is still running after four frames and over after seven, so the hook
        // must not have run yet.
        game!.Step(4);
        Assert.Empty(Completions);
        game.Step(3);
        // One hit for each of the three targets; the child below C adds none.
        Assert.Equal(["hit", "hit", "hit"], Completions);
        foreach (var (name, start) in new[] { ("A", new Vector3(540, 960, 0)), ("B", new Vector3(100, 200, 5)), ("C", new Vector3(-40, 10, 0)) })
        {
            Assert.Equal(new Vector3(1.5f, 0.5f, 1), Scale(name));
            Assert.Equal(start, Position(name));
        }
        // The extra frames show that the hook does not run again once the animations have ended.
        game.Step(10);
        Assert.Equal(3, Completions.Count);
    }

    [Fact]
    public void ToPivotSlidesTowardThePivotPointAndFromPivotStartsThereAndSlidesBack()
    {
        // The pivot point follows from a target's own position: x and y are multiplied by twice
        // the pivot and z is kept. With the pivot (1, 0), A at (540, 960, 0) gives (1080, 0, 0)
        // and B at (100, 200, 5) gives (200, 0, 5).
        Start("""  "scale": [1, 1, 1], "scaleTime": 1, "scalePivot": [1, 0, 0], """);
        Tweening.ScaleToPivot();
        game!.Step(6);
        var halfway = Position("A");
        // The bounds leave out both ends, so the target must really be on its way, while the exact
        // curve of the movement stays open.
        Assert.InRange(halfway.X, 541, 1079);   // on its way to (1080, 0, 0)
        Assert.InRange(halfway.Y, 1, 959);
        Assert.Equal(0, halfway.Z);
        game.Step(6);
        // Sliding toward the pivot does not end there: the target is back at its start once the
        // animation completes.
        Assert.Equal(new Vector3(540, 960, 0), Position("A"));

        Tweening.ScaleFromPivot();
        Assert.Equal(new Vector3(1080, 0, 0), Position("A"));   // at once, inside the call
        Assert.Equal(new Vector3(200, 0, 5), Position("B"));
        game.Step(12);
        Assert.Equal(new Vector3(540, 960, 0), Position("A"));
    }

    [Fact]
    public void APivotOfOneHalfLeavesTheTargetsWhereTheyAre()
    {
        // Twice one half is 1, so the pivot point equals the target's own position and there is no
        // distance to slide.
        Start("""  "scale": [3, 3, 3], "scaleTime": 1, "scalePivot": [0.5, 0.5, 0], """);
        Tweening.ScaleFromPivot();
        for (var i = 0; i < 12; i++)
        {
            game!.Step();
            // Checked in each frame, because a detour that ends at the start would pass a check
            // made only at the end. The small tolerance allows for rounding.
            Assert.True(Vector3.Distance(new Vector3(540, 960, 0), Position("A")) < 0.01f, $"moved to {Position("A")}");
        }
        Assert.Equal(new Vector3(3, 3, 3), Scale("A"));
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 2f)]
    public void TheTargetsStartFromThePreparedScaleOnlyWhenAsked(bool prepare, float firstScale)
    {
        // A has a scale of 2 in the scene. With preparation it jumps to 0.25 inside the call and
        // grows to 1; without it, scalePrepare is ignored and it shrinks from 2 to 1.
        Start($$"""  "setScaleBeforeAnimation": {{(prepare ? "true" : "false")}}, "scalePrepare": [0.25, 0.25, 0.25], "scale": [1, 1, 1], "scaleTime": 1, """);
        Tweening.Scale();
        Assert.Equal(firstScale, Scale("A").X);
        game!.Step(2);
        var early = Scale("A").X;
        Assert.True(prepare ? early is > 0.25f and < 1f : early is > 1f and < 2f, $"scale after two frames: {early}");
    }

    [Fact]
    public void TheButtonIsInteractableAfterwardsEvenWithNoTargetsAndNoHookRuns()
    {
        Start("""  "scaleTime": 0.2, """, withTargets: false);
        var button = Object("Button").GetBehaviour<Button>()!;
        // Switched off first, so that finding it on proves the call did it, without a frame having
        // run. The hook runs per target, so with no targets it stays silent.
        button.Interactable = false;
        Tweening.Scale();
        Assert.True(button.Interactable);
        game!.Step(10);
        Assert.Empty(Completions);
    }

    [Fact]
    public void DestroyMeTakesItsObjectAndChildrenAtTheEndOfTheFrame()
    {
        Start("");
        var feedback = Object("Button/Feedback");
        Tweening.DestroyMe();
        // Destruction is deferred: the object is still valid right after the call and gone once
        // the frame has run.
        Assert.False(feedback.IsDestroyed);
        game!.Step();
        Assert.True(feedback.IsDestroyed);
        Assert.False(Object("Button").IsDestroyed);
    }

    [Fact]
    public void ValidationNamesAMissingButtonAndMissingTargetsEachWithTheObjectsName()
    {
        // Lonely has neither a parent with a button nor any targets, so it breaks both rules. Fine
        // breaks none and must add nothing to the log.
        game = GameWorld.FromJson(
            ("Default", """{ "objects": [] }"""),
            ("Bare", """{ "objects": [ { "name": "Lonely", "behaviours": [ { "behaviour": "UITweening" } ] } ] }"""),
            ("Fine", Scene("")));
        var logged = game.Messages;
        SceneValidator.Validate(SceneValidator.BuildUnloaded(game.World.Scenes.Source, "Bare"));
        SceneValidator.Validate(SceneValidator.BuildUnloaded(game.World.Scenes.Source, "Fine"));
        Assert.Equal(
            ["No Button found on (UITweening) animation parent.Lonely", "No Tweening target(s) selected.Lonely"],
            logged.Entries.Select(e => e.Message));
        Assert.All(logged.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
        Assert.All(logged.Entries, e => Assert.Equal("Lonely", ((UITweening)e.Context!).Name));
    }
}
