using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;
using Bygone.Game.Core;
using Bygone.Game.Items;
using Bygone.Game.Levels;
using Bygone.Game.Objects;
using Bygone.Game.Timeline;
using Bygone.Game.UI;

namespace Bygone.Game.Save;

/// <summary>
/// The player's progress in memory: restores a room's inventory, objectives and items as the
/// room fades in, captures them back, and writes the save file after every change that matters
/// (a pickup, a placement, each level entered).
/// </summary>
/// <remarks>
/// <para>
/// One record per past/present link; a room's two eras share it, so switching the timeline
/// restores what the other era just saved. Records pair their entries with the room's objects
/// by position in the find order; ids and names are written but not compared.
/// </para>
/// <para>
/// The progress is never lost to a bad file or a bad disk. A save that cannot be read is moved
/// aside under a name of its own and the game starts afresh; a save that cannot be written is
/// kept in memory and tried again at the next one; a data folder that cannot be used is
/// announced once and the run goes on without saving. Each of these is logged as a warning and
/// shown to the player on the <see cref="ScreenNotice"/>.
/// </para>
/// </remarks>
public class GameState : Behaviour
{
    /// <summary>Raised after each save that reached the file, with the level the state was saved at.</summary>
    [TracedEvent]
    public static readonly MulticastEvent<LevelType> GameSavedEvent = new();

    private static GameState? instance;

    [DesignerData]
    private bool doNotLoad;

    private GameStateData gameStateData = null!;

    // Set when nothing may be written this run: the data folder cannot be used, or a save that
    // could not be read could not be moved aside either, and writing would destroy it.
    private bool savingOff;

    /// <summary>The game state of the loaded scenes.</summary>
    public static GameState? Instance => Singletons.Resolve(ref instance);

    /// <summary>The progress in memory.</summary>
    public GameStateData GameStateData => gameStateData;

    /// <summary>Whether saves are written this run (false once the data folder or an unreadable save forbade it).</summary>
    public bool SavesToFile => !savingOff;

    /// <summary>
    /// Captures the current room into its record and writes the file; does nothing in the menu
    /// or in a level without a record. A write that fails is logged and shown, and the next save
    /// tries again.
    /// </summary>
    public void Save()
    {
        var loader = LevelLoader.Instance;
        if (loader is null)
            return;
        gameStateData.currentLevel = (int)loader.CurrentLevel;
        if (!LevelCanBeSaved(gameStateData.currentLevel))
            return;
        var record = RecordOf(gameStateData, gameStateData.currentLevel, makeMissing: true);
        if (record is null)
            return;

        record.inventoryObjectIds = Inventory.Instance?.GetInventoryIds() ?? [];
        var objectives = SceneObject.FindAll<Objective>();
        record.objectiveIds = GetIds(objectives);
        record.objectiveCompleted = [.. objectives.Select(o => o.Completed)];
        var items = SceneObject.FindAll<Item>();
        record.itemsStateData = [.. items.Select(Capture)];
        Write();
    }

    /// <summary>Reads the state from the file again (unless <c>doNotLoad</c> is set); without a file, starts afresh and saves.</summary>
    public void Load()
    {
        if (doNotLoad)
            return;
        if (!SaveSystem.SaveExists())
        {
            gameStateData = CreateGameState();
            Save();
            // In the menu nothing was written, and the fresh state stays.
            if (!SaveSystem.SaveExists())
                return;
        }
        gameStateData = ReadSaveOrStartAfresh();
    }

    /// <summary>Replaces the whole progress by a fresh state and writes it at once.</summary>
    public void DestroyEntireSave()
    {
        gameStateData = CreateGameState();
        Write();
    }

    /// <summary>
    /// Forgets the record of the room entered or saved last and writes the file. The room on the
    /// screen keeps its state until the next save captures it again.
    /// </summary>
    public void DestroyCurrentLevelSave()
    {
        var level = gameStateData.currentLevel;
        if (!LevelCanBeSaved(level))
            return;
        var index = TimelineHelper.Instance?.GetLinkedTimelineIndex((LevelType)level) ?? -1;
        if (index < 0 || gameStateData.levelSaveDatas is not { } records || index >= records.Length)
            return;
        records[index] = new LevelStateData();
        Write();
    }

    /// <summary>
    /// Restores the room of the state's current level from its record: the inventory, then every
    /// objective, then every item, each by position. Nothing at all is restored unless the record
    /// fits the loaded room entry for entry.
    /// </summary>
    public static void InitLevel(GameStateData gameStateDataToLoad)
    {
        if (!LevelCanBeSaved(gameStateDataToLoad.currentLevel))
            return;
        var record = RecordOf(gameStateDataToLoad, gameStateDataToLoad.currentLevel, makeMissing: false);
        if (record is null)
            return;
        var objectives = SceneObject.FindAll<Objective>();
        var items = SceneObject.FindAll<Item>();
        if (!Fits(record, objectives.Count, items.Count))
            return;

        Inventory.Instance?.Init(record.inventoryObjectIds!);
        for (var i = 0; i < objectives.Count; i++)
            objectives[i].Init(record.objectiveCompleted![i]);
        for (var i = 0; i < items.Count; i++)
        {
            var entry = record.itemsStateData![i]!;
            items[i].Init(entry.itemPickedUp, entry.itemPlaced, ToVector(entry.itemPosition!), ToVector(entry.itemRotation!));
        }
    }

    /// <summary>Whether a level has a record: every level but <see cref="LevelType.None"/> and <see cref="LevelType.MainMenu"/>.</summary>
    public static bool LevelCanBeSaved(int level) => level > 1;

    /// <summary>A fresh state: the menu as the current level and one never filled record per past/present link.</summary>
    public static GameStateData CreateGameState()
    {
        var links = TimelineHelper.Instance?.PastPresentLinksCount ?? 0;
        var records = new LevelStateData?[links];
        for (var i = 0; i < links; i++)
            records[i] = new LevelStateData();
        return new GameStateData { currentLevel = (int)LevelType.MainMenu, levelSaveDatas = records };
    }

    /// <summary>The id text of each element's object, in order; null where the object has no <see cref="ObjectId"/>.</summary>
    public static string?[] GetIds<T>(List<T> elements)
        where T : Behaviour => [.. elements.Select(e => e.SceneObject.GetBehaviour<ObjectId>()?.Id)];

    /// <summary>Handles <see cref="LevelLoader.FadeSceneInStartedEvent"/>: restores the room just entered from its record, then saves it.</summary>
    public void OnFadeSceneInStarted(LevelType previousLevelType, LevelType nextLevelType)
    {
        gameStateData.currentLevel = (int)nextLevelType;
        InitLevel(gameStateData);
        Save();
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (!SaveSystem.CheckDataFolder(out var problem))
        {
            savingOff = true;
            Warn($"Your progress cannot be saved: {problem}. You can play on, but nothing will be saved.");
        }
        gameStateData = ReadSaveOrStartAfresh();
    }

    /// <inheritdoc />
    protected override void OnEnabled() => LevelLoader.FadeSceneInStartedEvent.Subscribe(OnFadeSceneInStarted);

    /// <inheritdoc />
    protected override void OnDisabled() => LevelLoader.FadeSceneInStartedEvent.Unsubscribe(OnFadeSceneInStarted);

    // The record of a level's link. With makeMissing, a state written while there were fewer
    // links (or with a hole) gets fresh records where they lack, so a new room saves too.
    private static LevelStateData? RecordOf(GameStateData state, int level, bool makeMissing)
    {
        var index = TimelineHelper.Instance?.GetLinkedTimelineIndex((LevelType)level) ?? -1;
        if (index < 0)
            return null;
        var records = state.levelSaveDatas ?? [];
        if (index < records.Length && records[index] is { } found)
            return found;
        if (!makeMissing)
            return null;
        if (index >= records.Length)
        {
            var grown = new LevelStateData?[index + 1];
            records.CopyTo(grown, 0);
            records = grown;
        }
        for (var i = 0; i < records.Length; i++)
            records[i] ??= new LevelStateData();
        state.levelSaveDatas = records;
        return records[index];
    }

    private static bool Fits(LevelStateData record, int objectives, int items)
    {
        if (record.objectiveIds is null || record.objectiveIds.Length != objectives)
            return false;
        if (record.objectiveCompleted is null || record.objectiveCompleted.Length < objectives)
            return false;
        if (record.inventoryObjectIds is null)
            return false;
        if (record.itemsStateData is null || record.itemsStateData.Length != items)
            return false;
        return record.itemsStateData.All(e => e is { itemPosition.Length: 3, itemRotation.Length: 3 });
    }

    private static ItemStateData Capture(Item item)
    {
        var position = item.Transform.Position;
        var rotation = item.Transform.EulerAngles;
        return new ItemStateData
        {
            itemId = item.GetId(),
            itemPickedUp = item.PickedUp,
            itemPlaced = item.Placed,
            itemPosition = [position.X, position.Y, position.Z],
            itemRotation = [rotation.X, rotation.Y, rotation.Z],
        };
    }

    private static Vector3 ToVector(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);

    // A save that cannot be read is never overwritten: it is moved aside first, and when even
    // that fails, nothing is written this run.
    private GameStateData ReadSaveOrStartAfresh()
    {
        if (!SaveSystem.SaveExists())
            return CreateGameState();
        string problem;
        try
        {
            if (SaveSystem.LoadGameStateData() is { } read)
                return read;
            problem = "The save file holds no game state.";
        }
        catch (SaveFileUnreadableException failure)
        {
            problem = failure.Message;
        }

        if (savingOff)
        {
            Warn($"{problem} The game starts afresh; the file is left as it is.");
            return CreateGameState();
        }
        try
        {
            var kept = SaveSystem.KeepUnreadableFile();
            Warn($"{problem} It was kept as {Path.GetFileName(kept)} beside the save, and the game starts afresh.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            savingOff = true;
            Warn($"{problem} It could not be moved aside ({failure.Message}), so nothing will be saved in this run and the file stays as it is. The game starts afresh.");
        }
        return CreateGameState();
    }

    private void Write()
    {
        if (savingOff)
            return;
        try
        {
            SaveSystem.SaveGameStateData(gameStateData);
        }
        catch (SaveFileWriteException failure)
        {
            Warn($"Your progress could not be saved: {failure.Message} The game goes on and tries again at the next save.");
            return;
        }
        GameSavedEvent.Raise((LevelType)gameStateData.currentLevel);
    }

    private void Warn(string message)
    {
        Log.Warning(message, this);
        ScreenNotice.Instance?.Show(message);
    }
}
