using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;
using Bygone.Game.Core;
using Bygone.Game.UI;

namespace Bygone.Game.Levels;

/// <summary>
/// Knows the current level and switches to another: fades out, unloads the scenes the new level
/// does not use, loads the ones it adds, and fades in, raising the five level events on the way.
/// </summary>
[Companion(typeof(LevelLibrary))]
public class LevelLoader : Behaviour
{
    /// <summary>Raised when the fade-out of a switch away from a loaded level has completed, before the old scenes unload.</summary>
    [TracedEvent]
    public static readonly MulticastEvent<LevelType, LevelType> LevelSwitchStartedEvent = new();

    /// <summary>Raised when the fade-in that ends a switch has completed.</summary>
    [TracedEvent]
    public static readonly MulticastEvent<LevelType, LevelType> LevelSwitchCompletedEvent = new();

    /// <summary>Raised inside the switch call, just before the fade-out; not on the first switch of a run.</summary>
    [TracedEvent]
    public static readonly MulticastEvent<LevelType, LevelType> FadeSceneOutStartedEvent = new();

    /// <summary>Raised when every scene of the new level has loaded, just before the fade-in.</summary>
    [TracedEvent]
    public static readonly MulticastEvent<LevelType, LevelType> FadeSceneInStartedEvent = new();

    /// <summary>Raised when the fade-in has completed.</summary>
    [TracedEvent]
    public static readonly MulticastEvent<LevelType, LevelType> FadeSceneInCompletedEvent = new();

    private static LevelLoader? instance;

    [DesignerData]
    private LevelType startLevelType;

    [DesignerData]
    private bool autoLoad;

    private List<Scenes> currentScenes = [];
    private LevelType currentLevelType = LevelType.None;
    private LevelLibrary levelLibrary = null!;

    // Every switch gets a number; a switch whose fade-in ends after a newer one began settles nothing.
    private int switchNumber;
    private int settledSwitch;

    /// <summary>The level loader of the loaded scenes.</summary>
    public static LevelLoader? Instance => Singletons.Resolve(ref instance);

    /// <summary>The current level; it changes at the switch call, before any scene has changed.</summary>
    public LevelType CurrentLevel => currentLevelType;

    /// <summary>The scenes of the current level.</summary>
    public List<Scenes> CurrentScenes => currentScenes;

    /// <summary>
    /// Whether the latest switch is still under way: true from the switch call until its fade-in
    /// has completed and its last event has been raised (what drive scripts wait for).
    /// </summary>
    public bool IsSwitching => settledSwitch != switchNumber;

    /// <summary>The catalogue on the same object.</summary>
    public LevelLibrary LevelLibrary => levelLibrary;

    /// <summary>Switches to the start level, unless it is <see cref="LevelType.None"/>.</summary>
    public void LoadStartScene()
    {
        if (startLevelType != LevelType.None)
            SwitchScene(startLevelType);
    }

    /// <summary>
    /// Switches to another level. A switch away from a loaded level fades out, unloads, loads and
    /// fades in; the first switch of a run only loads and fades in. Only scenes that differ are
    /// touched. A step whose set of scenes is empty passes on in the next frame, so every switch
    /// ends with the screen faded in, and every event from the fade-in start on comes after this
    /// call has returned and sees the new level. When a scene of the new level fails to load, the
    /// switch logs an error and fades in without raising the fade-in and completion events.
    /// </summary>
    public void SwitchScene(LevelType newLevelType)
    {
        if (newLevelType == LevelType.None)
        {
            Log.Warning("Cannot switch to the None level.", this);
            return;
        }
        var newScenes = levelLibrary.GetLevel(newLevelType);
        if (newScenes is null)
        {
            Log.Error($"Cannot switch to the {newLevelType} level: the level catalogue has no entry for it.", this);
            return;
        }

        var scenesToUnload = currentScenes.Where(s => !newScenes.Contains(s)).Distinct().ToList();
        var scenesToLoad = newScenes.Where(s => !currentScenes.Contains(s)).Distinct().ToList();
        var previousLevelType = currentLevelType;
        var number = ++switchNumber;

        if (currentScenes.Count > 0)
        {
            FadeSceneOutStartedEvent.Raise(previousLevelType, newLevelType);
            UIManager.Instance!.FadeSceneOut(() =>
            {
                LevelSwitchStartedEvent.Raise(previousLevelType, newLevelType);
                Unload(scenesToUnload, () => Load(scenesToLoad, () =>
                {
                    if (!CheckEntered(newLevelType, newScenes))
                        return;
                    FadeSceneInStartedEvent.Raise(previousLevelType, newLevelType);
                    UIManager.Instance!.FadeSceneIn(() =>
                    {
                        FadeSceneInCompletedEvent.Raise(previousLevelType, newLevelType);
                        LevelSwitchCompletedEvent.Raise(previousLevelType, newLevelType);
                        Settle(number);
                    });
                }));
            });
        }
        else
        {
            Load(scenesToLoad, () =>
            {
                if (!CheckEntered(newLevelType, newScenes))
                    return;
                FadeSceneInStartedEvent.Raise(previousLevelType, newLevelType);
                UIManager.Instance!.FadeSceneIn(() =>
                {
                    LevelSwitchCompletedEvent.Raise(previousLevelType, newLevelType);
                    FadeSceneInCompletedEvent.Raise(previousLevelType, newLevelType);
                    Settle(number);
                });
            });
        }

        currentScenes = newScenes;
        currentLevelType = newLevelType;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        levelLibrary = SceneObject.GetBehaviour<LevelLibrary>()!;
        if (autoLoad && startLevelType != LevelType.None)
            SwitchScene(startLevelType);
    }

    // A level whose scenes did not all load was never entered: its switch raises nothing more, so
    // no one restores or saves a half-built room, and nothing reports the switch as completed. The
    // screen still fades in, so whatever did load can be seen and left.
    private bool CheckEntered(LevelType levelType, List<Scenes> scenes)
    {
        var missing = scenes.Where(s => World.Require().Scenes.GetSceneByName(s.ToString()) is null).Distinct().ToList();
        if (missing.Count == 0)
            return true;
        Log.Error($"The switch to the {levelType} level did not complete: {string.Join(", ", missing.Select(s => $"'{s}'"))} did not load.", this);
        UIManager.Instance!.FadeSceneIn(null);
        return false;
    }

    private void Settle(int number)
    {
        if (number > settledSwitch)
            settledSwitch = number;
    }

    // An empty batch reports no completion, so a step with nothing to unload or load passes on
    // by itself, in the next frame as the quickest batch would: never inside SwitchScene, where
    // the current level is still the one being left. A scene that never loaded (its error was
    // logged when it failed) is left quietly.
    private static void Unload(List<Scenes> scenes, Action then)
    {
        var loaded = scenes.Where(s => World.Require().Scenes.GetSceneByName(s.ToString()) is not null).ToList();
        if (loaded.Count == 0)
            CoroutineHelper.DelayFrames(1, then);
        else
            SceneHelper.UnloadScenesOverTime(loaded, then);
    }

    private static void Load(List<Scenes> scenes, Action then)
    {
        if (scenes.Count == 0)
            CoroutineHelper.DelayFrames(1, then);
        else
            SceneHelper.LoadScenesOverTime(scenes, then);
    }
}
