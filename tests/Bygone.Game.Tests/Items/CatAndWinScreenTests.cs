/*
 * Checks two things that react to a point of interest's focus: the cat, which can be petted and
 * cheers in a solved room, and the win screen. The tests raise FocusEvent themselves, so no tap or
 * camera move is needed, and feed fingers through Touch, which runs a frame each time. Cat packs
 * the animator's parameters and the hearts into a short string, and the HookProbe on Purr records
 * how often a petting began. A world must be started before the lookups are used.
 */
using System.Numerics;
using Bygone.Engine.Animation;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Particles;
using Bygone.Game.Camera;

namespace Bygone.Game.Tests.Items;

[Collection("World")]
public sealed class CatAndWinScreenTests : IDisposable
{
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    private static PointOfInterest Point(string path) => At(path).GetBehaviour<PointOfInterest>()!;

    /// <summary>
    /// The flag is written out as true or false because a C# bool prints with a capital, which JSON
    /// does not accept. The hearts are set to play on start, so finding them still afterwards shows
    /// that the cat stopped them.
    /// </summary>
    private void StartCat(bool solved)
    {
        game = GameWorld.FromJson(("Default", $$"""
            { "objects": [
                { "name": "Goal", "behaviours": [ { "behaviour": "FixtureObjective", "startCompleted": {{(solved ? "true" : "false")}} } ] },
                { "name": "Cat", "behaviours": [
                    { "behaviour": "Animator", "parameters": [ { "name": "Idle", "defaultValue": true }, { "name": "Petting" }, { "name": "Victory" } ] },
                    { "behaviour": "PointOfInterest", "vCam": { "ref": "CatCam" } },
                    { "behaviour": "CatAnimator", "petParticleSystem": { "ref": "Cat/Hearts" }, "OnPetted": [ { "target": "Purr", "type": "HookProbe", "operation": "Hit" } ] } ],
                  "children": [ { "name": "Hearts", "behaviours": [ { "behaviour": "ParticleSystem", "playOnStart": true } ] } ] },
                { "name": "CatCam", "tag": "VirtualCameraTag", "behaviours": [ { "behaviour": "VirtualCamera", "enabled": false } ] },
                { "name": "Purr", "behaviours": [ { "behaviour": "HookProbe" } ] } ] }
            """)).Start();
        game.Step();
    }

    // Each petting that began, as the hook saw it.
    private static List<string> Purrs => At("Purr").GetBehaviour<HookProbe>()!.Calls;

    /// <summary>The cat's parameters as three letters, Idle, Petting, Victory (capital for true), and whether the hearts play.</summary>
    private static string Cat()
    {
        // Idle and Victory off, Petting on and the hearts playing reads "iPv hearts"; a resting
        // cat reads "Ipv".
        var animator = At("Cat").GetBehaviour<Animator>()!;
        static string Letter(bool on, char c) => on ? c.ToString() : char.ToLowerInvariant(c).ToString();
        return Letter(animator.GetBool("Idle"), 'I') + Letter(animator.GetBool("Petting"), 'P') + Letter(animator.GetBool("Victory"), 'V')
            + (At("Cat/Hearts").GetBehaviour<ParticleSystem>()!.IsPlaying ? " hearts" : "");
    }

    /// <summary>
    /// The arguments are the complete set of fingers now down, so one left out counts as lifted and
    /// an empty call lifts them all.
    /// </summary>
    private void Touch(params TouchPoint[] fingers)
    {
        game!.Host.Input.Touches(fingers);
        game.Step();
    }

    /// <summary>
    /// The rows differ only while the cat is focused and not touched: solved it shows Victory,
    /// unsolved it stays Idle. Petting replaces either, and losing focus ends in Idle in both.
    /// </summary>
    [Theory]
    [InlineData(true, "ipV", "iPv hearts", "ipV", "Ipv")]
    [InlineData(false, "Ipv", "iPv hearts", "Ipv", "Ipv")]
    public void FocusedTheCatIsPettedAndThenCheersOnlyInASolvedRoom(bool solved, string focused, string touched, string released, string unfocused)
    {
        StartCat(solved);
        // Made, it stops its hearts; unfocused, a touch changes nothing.
        Assert.Equal("Ipv", Cat());
        Touch(new TouchPoint(1, new Vector2(300, 300)));
        Assert.Equal("Ipv", Cat());
        // The finger is lifted before the focus, so the next touch is a new one and not the old
        // one held on.
        Touch();

        Point("Cat").FocusEvent.Raise(true);
        Assert.Equal(focused, Cat());
        Touch(new TouchPoint(1, new Vector2(300, 300)));
        Assert.Equal(touched, Cat());
        Touch();
        Assert.Equal(released, Cat());
        Point("Cat").FocusEvent.Raise(false);
        Assert.Equal(unfocused, Cat());
        // Only the touch while it was looked at petted it.
        Assert.Equal(["hit"], Purrs);
    }

    [Fact]
    public void TheFirstLiftedFingerEndsThePettingAndAnyLiftedFingerSettlesAnUnfocusedCat()
    {
        StartCat(solved: true);
        Point("Cat").FocusEvent.Raise(true);
        Touch(new TouchPoint(1, new Vector2(300, 300)), new TouchPoint(2, new Vector2(600, 300)));
        Assert.Equal("iPv hearts", Cat());
        // Finger 1 is gone and finger 2 is still down, yet the petting ends and the cheering of
        // the solved room returns.
        Touch(new TouchPoint(2, new Vector2(600, 300)));
        Assert.Equal("ipV", Cat());

        Point("Cat").FocusEvent.Raise(false);
        // Petting is forced on by hand because an unfocused cat does not start it. Finger 2 is
        // still down from the last call, so the empty Touch really lifts one, and that release
        // must clear the parameter.
        At("Cat").GetBehaviour<Animator>()!.SetBool("Petting", true);
        Touch();
        Assert.Equal("Ipv", Cat());
    }

    [Fact]
    public void FocusingTheWinPointShowsTheWinScreenAndUnfocusingHidesIt()
    {
        game = GameWorld.FromJson(("Default", """
            { "objects": [
                { "name": "UI", "behaviours": [ { "behaviour": "UIManager", "uiLayers": [ { "uiLayerType": "WinScreen", "ui": { "ref": "UI/Win" } } ] } ],
                  "children": [ { "name": "Win", "active": false } ] },
                { "name": "Trophy", "behaviours": [ { "behaviour": "PointOfInterest", "vCam": { "ref": "TrophyCam" } }, { "behaviour": "ShowWinScreenOnFocus" } ] },
                { "name": "TrophyCam", "tag": "VirtualCameraTag", "behaviours": [ { "behaviour": "VirtualCamera", "enabled": false } ] } ] }
            """)).Start();
        // The Win object starts inactive in the scene, so only the focus can have turned it on
        // here.
        Point("Trophy").FocusEvent.Raise(true);
        Assert.True(At("UI/Win").ActiveSelf);
        Point("Trophy").FocusEvent.Raise(false);
        Assert.False(At("UI/Win").ActiveSelf);
    }
}
