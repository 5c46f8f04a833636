/*
 * Checks how ObjectId texts are made, registered and looked up, using scenes that are really
 * loaded. The constructor starts a game whose Default scene is in place, and each test brings Room
 * in or out through the two helpers. Both helpers follow the asynchronous request with one game
 * step, which has to run before the result is asserted. The world is reached through the static
 * World.Current, so the tests share the "World" collection and each one disposes its game.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Game.Objects;

namespace Bygone.Game.Tests.Objects;

[Collection("World")]
public sealed class ObjectIdTests : IDisposable
{
    private const string Key = "0f8fad5b-d9cb-469f-a165-70867728950e";
    private readonly GameWorld game;

    public ObjectIdTests()
    {
        // Copy and Blank begin inactive, so loading Room registers Key alone. A test activates the
        // others when it wants the refusal.
        game = GameWorld.FromJson(
            ("Default", """{ "objects": [ { "name": "Keeper" } ] }"""),
            ("Room", $$"""
                { "objects": [
                    { "name": "Key", "behaviours": [ { "behaviour": "ObjectId", "id": "{{Key}}" } ] },
                    { "name": "Copy", "active": false, "behaviours": [ { "behaviour": "ObjectId", "id": "{{Key}}" } ] },
                    { "name": "Blank", "active": false, "behaviours": [ { "behaviour": "ObjectId" } ] },
                ] }
                """)).Start();
    }

    public void Dispose() => game.Dispose();

    private void Load()
    {
        World.Current!.Scenes.LoadSceneAsync("Room");
        game.Step();
    }

    private void Unload()
    {
        World.Current!.Scenes.UnloadSceneAsync("Room");
        game.Step();
    }

    [Fact]
    public void GeneratedIdsAreDistinctLowercaseUuidTexts()
    {
        var a = new SceneObject("a").AddBehaviour<ObjectId>();
        var b = new SceneObject("b").AddBehaviour<ObjectId>();
        a.GenerateId();
        b.GenerateId();
        Assert.NotEqual(a.Id, b.Id);
        foreach (var id in new[] { a.Id, b.Id })
        {
            // The fixed 4 and the [89ab] digit are the version and variant marks of a random UUID.
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", id);
        }
    }

    [Fact]
    public void FindFollowsTheSceneOutAndBackInAndComparesCase()
    {
        Load();
        var first = ObjectId.Find(Key, null);
        Assert.Equal("Key", first!.Name);
        // The key contains letters, so upper-casing really changes the text.
        Assert.Null(ObjectId.Find(Key.ToUpperInvariant(), null));

        Unload();
        // Cleared so that Assert.Single counts only the error of the lookup below.
        game.Messages.Clear();
        Assert.Null(ObjectId.Find(Key, "ctx"));
        var error = Assert.Single(game.Messages.Entries);
        Assert.Equal(("Can't find ObjectId.\n" + Key, LogLevel.Error, "ctx"), (error.Message, error.Level, error.Context));

        Load();
        var again = ObjectId.Find(Key, null);
        Assert.NotNull(again);
        // Loading again builds new objects, so a reference kept from before the unload is stale.
        Assert.NotSame(first, again);
    }

    [Fact]
    public void ADuplicateIsRefusedButItsDestructionTakesTheEntryAway()
    {
        Load();
        var room = World.Current!.Scenes.GetSceneByName("Room")!;
        game.Messages.Clear();
        room.FindByPath("Copy")!.SetActive(true);
        Assert.Contains(game.Errors, e => e.Contains(Key, StringComparison.Ordinal));
        Assert.Equal("Key", ObjectId.Find(Key, null)!.Name);

        room.FindByPath("Blank")!.SetActive(true);
        Assert.Contains(game.Errors, e => e.Contains("without an id", StringComparison.Ordinal));

        // Copy was refused, yet destroying it removes the entry for the shared id: Key is still
        // alive but can no longer be found.
        SceneObject.Destroy(room.FindByPath("Copy"));
        game.Step();
        Assert.Null(ObjectId.Find(Key, null));
        Assert.False(room.FindByPath("Key")!.IsDestroyed);
    }
}
