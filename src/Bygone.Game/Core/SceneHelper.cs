using System.Collections;
using Bygone.Engine.Core;

namespace Bygone.Game.Core;

/// <summary>
/// Loads and unloads scenes beside the loaded ones, one at a time or as a batch, and reports
/// completion through callbacks. One batch, of either kind, runs at a time.
/// </summary>
public class SceneHelper
{
    [WorldState]
    private static int SceneLoadCounter;

    [WorldState]
    private static int ScenesToLoad;

    /// <summary>Every value of <see cref="Core.Scenes"/> in ascending order.</summary>
    public static readonly List<Scenes> Scenes = [.. Enum.GetValues<Scenes>().Order()];

    /// <summary>Starts the load of one scene; <paramref name="onLoaded"/> runs once it has loaded. The batch counters are not touched.</summary>
    public static void LoadSceneOverTime(Scenes scenes, Action? onLoaded = null) =>
        CoroutineHelper.Start(LoadAdditive(scenes, onLoaded));

    /// <summary>Loads every scene of the list side by side and calls <paramref name="onLoaded"/> once, after the last has loaded. An empty list reports nothing.</summary>
    public static void LoadScenesOverTime(List<Scenes> scenesList, Action onLoaded)
    {
        ScenesToLoad = scenesList.Count;
        foreach (var scenes in scenesList)
            CoroutineHelper.Start(LoadAdditive(scenes, () => OnBatchSceneDone(onLoaded)));
    }

    /// <summary>Starts the unload of one scene; the callback runs once it has unloaded. The batch counters are not touched.</summary>
    public static void UnloadSceneOverTime(Scenes scenes, Action? onLoaded = null) =>
        CoroutineHelper.Start(UnloadAdditive(scenes, onLoaded));

    /// <summary>Unloads every scene of the list side by side and calls <paramref name="onUnloaded"/> once, after the last has unloaded. An empty list reports nothing.</summary>
    public static void UnloadScenesOverTime(List<Scenes> scenesList, Action onUnloaded)
    {
        ScenesToLoad = scenesList.Count;
        foreach (var scenes in scenesList)
            CoroutineHelper.Start(UnloadAdditive(scenes, () => OnBatchSceneDone(onUnloaded)));
    }

    /// <summary>Puts the counters back to rest: the tasks of the running batch, if any, have ended without reporting.</summary>
    internal static void ForgetRunningBatch()
    {
        SceneLoadCounter = 0;
        ScenesToLoad = 0;
    }

    /// <summary>The batch counters (finished, total), for tests.</summary>
    internal static (int Finished, int Total) Counters => (SceneLoadCounter, ScenesToLoad);

    private static void OnBatchSceneDone(Action onBatchDone)
    {
        SceneLoadCounter++;
        if (SceneLoadCounter >= ScenesToLoad)
        {
            SceneLoadCounter = 0;
            ScenesToLoad = 0;
            onBatchDone();
        }
    }

    private static IEnumerator LoadAdditive(Scenes scenes, Action? onLoaded)
    {
        var world = World.Require();
        var operation = world.Scenes.LoadSceneAsync(scenes.ToString());
        yield return operation;
        // A scene that failed to load has already been logged; the batch still goes on.
        world.Scenes.SetActiveScene(operation.Scene);
        onLoaded?.Invoke();
    }

    private static IEnumerator UnloadAdditive(Scenes scenes, Action? onDone)
    {
        var world = World.Require();
        yield return world.Scenes.UnloadSceneAsync(scenes.ToString());
        world.Scenes.SetActiveScene(world.Scenes.GetSceneByName(nameof(Core.Scenes.Default)));
        // Keep only what the loaded rooms need in memory.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        world.Assets.ReleaseUnused(world.Scenes.LoadedScenes);
        GC.Collect();
        onDone?.Invoke();
    }
}
