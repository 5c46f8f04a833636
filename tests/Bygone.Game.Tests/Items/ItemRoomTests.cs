using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Game.Items;
using Bygone.Game.Levels;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.Items;

/// <summary>
/// What the item tests share: a fixture hallway (<see cref="ItemScenes"/>) entered through the
/// level loader, lookups of its objects, and handlers a test adds that are removed again before
/// the world is torn down.
/// </summary>
public abstract class ItemRoomTests : IDisposable
{
    private readonly List<Action> whenDone = [];

    protected GameWorld? game;

    public void Dispose()
    {
        foreach (var undo in whenDone)
            undo();
        game?.Dispose();
        GC.SuppressFinalize(this);
    }

    // Subscribed for this test only; removed again before the world is torn down.
    protected void WhenAllDone(Action handler)
    {
        Objective.AllObjectivesCompletedEvent.Subscribe(handler);
        whenDone.Add(() => Objective.AllObjectivesCompletedEvent.Unsubscribe(handler));
    }

    protected void Start(LevelType level = LevelType.HallwayPresent, string? hallway = null)
    {
        game = ItemScenes.World(hallway);
        foreach (var name in ItemScenes.Pictures)
            game.World.Assets.Register(new Sprite(name, null, 64, 64));
        game.Start();
        game.Step(10);
        Enter(level);
    }

    protected void Enter(LevelType level)
    {
        LevelLoader.Instance!.SwitchScene(level);
        Assert.True(game!.Host.StepUntil(() => !UIManager.Instance!.SceneFadeScriptedAnimationController.IsAnimating && World.Current!.Scenes.PendingCount == 0, 100));
        game.Step();
    }

    protected static SceneObject At(string name) => World.Current!.Scenes.GetSceneByName("Gameplay_Hallway")!.FindByPath(name)!;

    protected static PickupObject Item(string name) => At(name).GetBehaviour<PickupObject>()!;

    protected static PlaceLocationObject Place(string name) => At(name).GetBehaviour<PlaceLocationObject>()!;
}
