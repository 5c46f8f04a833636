using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Game.Camera;

namespace Bygone.Game.Tests.Camera;

/// <summary>The reveal of tappable spots in the shipped hallway, on a 1920×1080 screen.</summary>
[Collection("World")]
public sealed class SpotRevealTests : IDisposable
{
    private readonly GameWorld game = GameWorld.FromContent().Start();

    public SpotRevealTests() => game.EnterTheHallway();

    public void Dispose() => game.Dispose();

    private static SpotReveal Reveal => SceneObject.FindFirst<SpotReveal>()!;

    private static string[] Marked => [.. Reveal.Revealed.Select(s => $"{s.SceneObject.Name} ({s.GetType().Name})")];

    private static readonly string[] HallFromTheDoor =
    [
        "Cobweb (Interaction)", "DustSheet (Interaction)", "Drawer (Interaction)", "Clock (PointOfInterest)",
        "SideTable (PointOfInterest)", "Picture (PointOfInterest)", "FrontDoor (PointOfInterest)",
        "TelephoneStand (PointOfInterest)", "CaseFile (Interaction)", "PendulumRod (PointOfInterest)",
        "PendulumBob (PointOfInterest)", "UnopenedPost (PointOfInterest)",
    ];

    private static int MarkersShown => Reveal.SceneObject.Transform.Children.Count(c => c.SceneObject.ActiveSelf);

    [Fact]
    public void HoldingHMarksExactlyTheSpotsATapWouldMakeReactAndLettingGoTakesTheMarkersAway()
    {
        game.Host.KeyDown(KeyCode.H);
        game.Step(2);
        // Not the cellar door behind its cobweb, nor the key behind that door, nor the photograph under
        // the dust sheet, nor the umbrella's stand behind the rod, nor the webs inside the clock's and
        // the side table's own points, nor anything of the other era; the cabinet's drawer, the
        // cobweb, the sheet and the case file answer a tap without a close look.
        Assert.Equal(HallFromTheDoor, Marked);
        Assert.Equal(HallFromTheDoor.Length, MarkersShown);

        game.Host.KeyUp(KeyCode.H);
        game.Step();
        Assert.False(Reveal.Revealing);
        Assert.Empty(Marked);
        Assert.Equal(0, MarkersShown);
    }

    [Fact]
    public void WhatALookCloserOrTheTextBoxChangesTheRevealFollows()
    {
        // The rod looked at closely: a tap now takes it, through its interaction.
        game.Drive("""
            tap @Items/PendulumRod
            wait-until focused @Items/PendulumRod max 240
            key-down H
            wait 1
            expect revealed @Items/PendulumRod
            """);
        Assert.Contains("PendulumRod (Interaction)", Marked);
        Assert.DoesNotContain("PendulumRod (PointOfInterest)", Marked);

        // Taken, it is gone from the room and from the reveal.
        game.Drive("""
            key-up H
            tap @Items/PendulumRod
            key-down H
            wait 1
            expect not revealed @Items/PendulumRod
            key-up H
            wait-until not focused @Items/PendulumRod max 240
            """);

        // A line of the detectives over the crates: the bob beneath the box cannot be tapped.
        Bygone.Game.Dialogue.NarrativeText.Instance!.SetDialogue(new Bygone.Game.Dialogue.DialogueElement { DialogueText = "Look." });
        game.Host.KeyDown(KeyCode.H);
        game.Step(2);
        Assert.DoesNotContain("PendulumBob (PointOfInterest)", Marked);
        Assert.Contains("Clock (PointOfInterest)", Marked);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheEyeButtonHeldDownAndTwoRestingFingersRevealToo()
    {
        game.Host.PointerDown(360, 96);   // the eye, beside the bulb
        game.Step(3);
        Assert.Equal(HallFromTheDoor, Marked);
        game.Host.PointerUp(360, 96);
        game.Step();
        Assert.False(Reveal.Revealing);

        // Two fingers: only once both have rested a moment, and a pinch (fingers that move) never.
        game.Host.Input.Touches(new TouchPoint(1, new(700, 500)), new TouchPoint(2, new(1100, 500)));
        game.Step(2);
        Assert.False(Reveal.Revealing);
        game.Step(3);
        Assert.Equal(HallFromTheDoor, Marked);
        game.Host.Input.Touches();
        game.Step();
        Assert.False(Reveal.Revealing);

        for (var step = 0; step < 6; step++)
        {
            game.Host.Input.Touches(new TouchPoint(1, new(700 - (step * 20), 500)), new TouchPoint(2, new(1100 + (step * 20), 500)));
            game.Step();
        }
        Assert.False(Reveal.Revealing);
    }
}
