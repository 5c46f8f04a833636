/*
 * Checks which renderers, colliders, animators and particle systems a Visibility switches, and
 * what its two flags record. Start builds a one-box game with at least one part of each kind, and
 * At fetches objects by path so a test can read the parts' own Enabled state. SetVisible and
 * AfterSetCollider are then called directly, without stepping the game, because their effect is
 * immediate. The cases differ in whether the parts are found by search, listed in the scene data
 * or missing altogether.
 */
using Bygone.Engine.Animation;
using Bygone.Engine.Core;
using Bygone.Engine.Particles;
using Bygone.Engine.Physics;
using Bygone.Engine.Rendering;
using Bygone.Game.Objects;

namespace Bygone.Game.Tests.Objects;

[Collection("World")]
public sealed class VisibilityTests : IDisposable
{
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    /// <summary>
    /// The text is spliced in straight after the behaviour's name, so a non-empty value must begin
    /// with a comma. Box gets two colliders and two kinds of renderer so that "first", "all" and
    /// "listed" give different results.
    /// </summary>
    private Visibility Start(string visibilityFields = "")
    {
        game = GameWorld.FromJson(("Default", $$"""
            {
              "objects": [
                { "name": "Box", "behaviours": [
                    { "behaviour": "Visibility"{{visibilityFields}} },
                    { "behaviour": "Animator" },
                    { "behaviour": "MeshRenderer", "mesh": "Cube" },
                    { "behaviour": "SkinnedMeshRenderer", "mesh": "Sphere" },
                    { "behaviour": "BoxCollider" },
                    { "behaviour": "SphereCollider" },
                    { "behaviour": "ParticleSystem", "emissionRate": 50 },
                  ],
                  "children": [
                    { "name": "Lid", "behaviours": [ { "behaviour": "MeshRenderer", "mesh": "Cube" }, { "behaviour": "BoxCollider" } ] },
                    { "name": "Hidden", "active": false, "behaviours": [ { "behaviour": "MeshRenderer", "mesh": "Cube" } ] },
                  ] },
              ],
            }
            """)).Start();
        return At("Box").GetBehaviour<Visibility>()!;
    }

    [Fact]
    public void HidingSwitchesEveryPartOfTheObjectAndItsActiveChildrenAndRecordsOnlyTheFlagGiven()
    {
        var visibility = Start();
        // Both flags start false although nothing has been hidden yet: they hold what the last
        // call was given, not the state of the parts.
        Assert.False(visibility.IsVisible);
        Assert.False(visibility.IsCollideable);
        game!.Step(5);
        var particles = At("Box").GetBehaviour<ParticleSystem>()!;
        var inAir = particles.Particles.Count;
        // Without particles in the air, the later check that hiding leaves the count alone would
        // prove nothing.
        Assert.True(inAir > 0);

        visibility.SetVisible(false);

        Assert.False(At("Box").GetBehaviour<Animator>()!.Enabled);
        Assert.All(At("Box").GetBehaviours<Renderer>(), r => Assert.False(r.Enabled));
        Assert.All(At("Box").GetBehaviours<Collider>(), c => Assert.False(c.Enabled));
        Assert.False(At("Box/Lid").GetBehaviour<MeshRenderer>()!.Enabled);
        Assert.False(At("Box/Lid").GetBehaviour<Collider>()!.Enabled);
        Assert.False(particles.EmissionEnabled);
        // Hiding stops emission only; particles already in the air are kept.
        Assert.Equal(inAir, particles.Particles.Count);
        Assert.True(visibility.IsVisible == false && visibility.IsCollideable == false);

        // The child that was inactive keeps showing until the next call reaches it.
        At("Box/Hidden").SetActive(true);
        Assert.True(At("Box/Hidden").GetBehaviour<MeshRenderer>()!.Enabled);

        visibility.SetVisible(true);
        Assert.True(particles.EmissionEnabled);
        Assert.True(At("Box/Hidden").GetBehaviour<MeshRenderer>()!.Enabled);
        Assert.True(visibility.IsVisible);
        // SetVisible was given true, but only IsVisible follows it. IsCollideable changes through
        // AfterSetCollider, even though SetVisible also switches colliders off.
        Assert.False(visibility.IsCollideable);
    }

    [Fact]
    public void AfterSetColliderReachesOnlyTheFirstOwnColliderWhenNoneAreListed()
    {
        var visibility = Start();
        // Turns every active collider off first, so that whichever comes back on must be the work
        // of AfterSetCollider.
        visibility.SetVisible(false);
        visibility.AfterSetCollider(true);
        Assert.True(visibility.IsCollideable);
        // BoxCollider stands before SphereCollider in the scene data, which makes it the first own
        // collider. The sphere and the lid's collider stay off.
        Assert.True(At("Box").GetBehaviour<BoxCollider>()!.Enabled);
        Assert.False(At("Box").GetBehaviour<SphereCollider>()!.Enabled);
        Assert.False(At("Box/Lid").GetBehaviour<Collider>()!.Enabled);
    }

    [Fact]
    public void ListedPartsAreExactlyTheOnesSwitchedAndEmptyEntriesAreSkipped()
    {
        // Lists the lid's parts only, with a null among the renderers that must be passed over
        // without an error.
        var visibility = Start("""
            , "renderersToHide": [ { "ref": "Box/Lid" }, null ], "collidersToDisable": [ { "ref": "Box/Lid" } ]
            """);
        visibility.SetVisible(false);
        // A filled list replaces the search for its kind, so the box's own mesh renderer and
        // collider stay on while the lid's go off.
        Assert.True(At("Box").GetBehaviour<MeshRenderer>()!.Enabled);
        Assert.False(At("Box/Lid").GetBehaviour<MeshRenderer>()!.Enabled);
        Assert.True(At("Box").GetBehaviour<BoxCollider>()!.Enabled);
        Assert.False(At("Box/Lid").GetBehaviour<Collider>()!.Enabled);
        // Skinned renderers were not listed, so they are found.
        Assert.False(At("Box").GetBehaviour<SkinnedMeshRenderer>()!.Enabled);
        // With a list, AfterSetCollider follows the list and reaches the child's collider, which
        // it leaves off when nothing is listed.
        visibility.AfterSetCollider(true);
        Assert.True(At("Box/Lid").GetBehaviour<Collider>()!.Enabled);
    }

    [Fact]
    public void AnObjectWithNothingToSwitchOnlyRecordsTheFlags()
    {
        // No renderer, collider, animator or particle system exists here, so both calls must get
        // through finding nothing.
        game = GameWorld.FromJson(("Default", """{ "objects": [ { "name": "Bare", "behaviours": [ { "behaviour": "Visibility" } ] } ] }""")).Start();
        var visibility = At("Bare").GetBehaviour<Visibility>()!;
        visibility.SetVisible(true);
        visibility.AfterSetCollider(true);
        Assert.True(visibility.IsVisible && visibility.IsCollideable);
    }
}
