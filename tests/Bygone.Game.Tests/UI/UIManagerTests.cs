/*
 * Checks how the UI manager switches layers and fades the scene, and how an initializer in a level
 * scene sets the layers. The world is built from LevelScenes, and the tests reach the manager and
 * the level loader through their static instances.
 */
using Bygone.Engine.Core;
using Bygone.Game.Levels;
using Bygone.Game.Tests.Levels;
using Bygone.Game.UI;

namespace Bygone.Game.Tests.UI;

[Collection("World")]
public sealed class UIManagerTests : IDisposable
{
    private readonly GameWorld game = LevelScenes.World(LevelScenes.Default(autoLoad: false)).Start();

    public void Dispose() => game.Dispose();

    private static SceneObject Layer(string name) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("UI/" + name)!;

    [Fact]
    public void LayersStartOffAndOnlyTheFirstEntryOfATypeIsSwitched()
    {
        Assert.False(Layer("MenuLayer").ActiveSelf);
        UIManager.Instance!.ActivateLayer(UILayerType.Inventory);
        Assert.True(Layer("InventoryLayer").ActiveSelf);
        // Two entries share the Inventory type; only the first is looked up, so the second layer
        // stays off.
        Assert.False(Layer("SecondInventoryLayer").ActiveSelf);
        UIManager.Instance.ActivateLayer(UILayerType.WinScreen);   // no entry: nothing happens
        UIManager.Instance.DeactivateLayer(UILayerType.Inventory);
        Assert.False(Layer("InventoryLayer").ActiveSelf);
    }

    [Fact]
    public void AFadeInBeforeTheFadeOutEndedReportsTheFadeOutFirst()
    {
        var calls = new List<string>();
        var manager = UIManager.Instance!;
        manager.FadeSceneIn(() => calls.Add("first in"));
        game.Step(10);
        manager.FadeSceneOut(() => calls.Add("out"));
        // A single frame leaves the fade out unfinished, so the next call has to interrupt it.
        game.Step();
        manager.FadeSceneIn(() => calls.Add("in"));
        Assert.Equal(["first in", "out"], calls);
        // Fading the scene in runs the controller's Out animation; keep this reversal in mind when
        // choosing a type to check.
        Assert.True(manager.SceneFadeScriptedAnimationController.CheckAnimationActive(ScriptedAnimationType.Out));
        game.Step(10);
        Assert.Equal(["first in", "out", "in"], calls);
    }

    [Fact]
    public void AnInitializerInALevelSceneSetsItsLayersWhenCreated()
    {
        LevelLoader.Instance!.SwitchScene(LevelType.MainMenu);
        game.Step(3);
        Assert.True(Layer("MenuLayer").ActiveSelf);
        Assert.False(Layer("InventoryLayer").ActiveSelf);
    }
}
