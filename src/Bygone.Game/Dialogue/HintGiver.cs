using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.Core;
using Bygone.Game.Items;
using Bygone.Game.Levels;
using Bygone.Game.Save;
using Bygone.Game.Timeline;

namespace Bygone.Game.Dialogue;

/// <summary>
/// The hint button of the rooms: <see cref="GiveHint"/> has the detectives say the next hint of
/// the room's first open objective. Each objective gives its lines in order, once each, and then
/// repeats its last; how many it has given is kept in the hints file, so a restart goes on where
/// the last run stopped. After a while in a room without progress (<see cref="DetectiveReplies.GlowAfterSeconds"/>)
/// the glow behind the button shows and breathes softly, until the player makes progress, asks
/// for a hint or leaves the room.
/// </summary>
/// <remarks>
/// The first open objective is the first not completed in the find order, the order the room is
/// judged solved in. Progress is a change in what the room's saves capture between one save and
/// the next: an objective completed, an item taken, put down or combined. Entering the room's
/// other era is not progress and does not start the wait again; entering another room does.
/// </remarks>
public class HintGiver : Behaviour
{
    private static HintGiver? instance;

    /// <summary>The glow behind the button: switched on while the button glows, its colour's opacity breathing. Optional; none by default.</summary>
    [DesignerData]
    private Image? glow;

    /// <summary>Seconds of one breath of the glow, from faint to full and back; 2.4 by default.</summary>
    [DesignerData]
    [DesignerRange(0.2f, 20f)]
    private float breathSeconds = 2.4f;

    private Dictionary<string, int>? given;
    private float sinceProgress;
    private float glowTime;
    private int progressMark;
    private bool roomOpen;
    private bool anyOpenObjective;
    private float glowAfter = DetectiveReplies.DEFAULT_GLOW_AFTER_SECONDS;

    /// <summary>The hint button of the loaded scenes.</summary>
    public static HintGiver? Instance => Singletons.Resolve(ref instance);

    /// <summary>Whether the button glows now.</summary>
    public bool Glowing { get; private set; }

    /// <summary>Seconds in this room since the last progress (or since it was entered).</summary>
    public float SecondsWithoutProgress => sinceProgress;

    /// <summary>How many hints an objective has given so far, in this run or an earlier one.</summary>
    public int GivenFor(Objective objective) => Given.GetValueOrDefault(HintsFile.KeyOf(objective));

    /// <summary>
    /// Says the next hint of the room's first open objective in the text box, and keeps the count;
    /// a room with every objective done, or an objective without hints, gets the detectives' reply
    /// for that instead. The glow goes and the wait starts again. Bound to the hint button.
    /// </summary>
    public void GiveHint()
    {
        StopGlowing();
        sinceProgress = 0f;
        var text = NarrativeText.Instance;
        if (text is null)
            return;
        var objective = FirstOpenObjective();
        if (objective is null)
        {
            text.SetDialogue(DetectiveReplies.LineFor(DetectiveReplies.Reply.AllDone));
            return;
        }
        var hints = objective.Hints;
        if (hints.Count == 0)
        {
            text.SetDialogue(DetectiveReplies.LineFor(DetectiveReplies.Reply.NoHint));
            return;
        }
        var key = HintsFile.KeyOf(objective);
        var count = Given.GetValueOrDefault(key);
        var last = Math.Min(hints.Count, Objective.MAX_HINTS) - 1;
        text.SetDialogue(new DialogueElement
        {
            isDetectiveSpeaking = true,
            whichDetective = DetectiveReplies.HintDetective(),
            DialogueText = hints[Math.Min(count, last)],
        });
        if (count <= last)
        {
            Given[key] = count + 1;
            // A run the game has already said saves nothing keeps the count in memory, unannounced.
            if (GameState.Instance is not { SavesToFile: false })
                HintsFile.Save(Given);
        }
    }

    /// <summary>Reads the hints given from the file again, at the next hint: the file was changed behind the button (a delete of the progress).</summary>
    public void ReloadHints() => given = null;

    /// <summary>
    /// Handles <see cref="LevelLoader.FadeSceneInStartedEvent"/>: in a room the wait goes on from
    /// what the room holds now, and starts again unless this is the other era of the room left.
    /// </summary>
    public void OnFadeSceneInStarted(LevelType previousLevel, LevelType nextLevel)
    {
        var timeline = TimelineHelper.Instance;
        var room = timeline?.GetLinkedTimelineIndex(nextLevel) ?? -1;
        roomOpen = room >= 0 && GameState.LevelCanBeSaved((int)nextLevel);
        if (!roomOpen || room != (timeline?.GetLinkedTimelineIndex(previousLevel) ?? -1))
        {
            sinceProgress = 0f;
            StopGlowing();
        }
    }

    /// <summary>
    /// Handles <see cref="LevelLoader.FadeSceneInCompletedEvent"/>: the room is restored by now
    /// (and its saves during the switch are behind), so what it holds is where progress counts from.
    /// </summary>
    public void OnFadeSceneInCompleted(LevelType previousLevel, LevelType nextLevel)
    {
        glowAfter = DetectiveReplies.GlowAfterSeconds();
        progressMark = ProgressMark();
    }

    /// <summary>Handles <see cref="GameState.GameSavedEvent"/>: a save outside a level switch that captured something new is progress.</summary>
    public void OnGameSaved(LevelType level)
    {
        if (LevelLoader.Instance is { IsSwitching: true })
            return;
        var mark = ProgressMark();
        if (mark == progressMark)
            return;
        progressMark = mark;
        sinceProgress = 0f;
        StopGlowing();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        given = null;
        LevelLoader.FadeSceneInStartedEvent.Subscribe(OnFadeSceneInStarted);
        LevelLoader.FadeSceneInCompletedEvent.Subscribe(OnFadeSceneInCompleted);
        GameState.GameSavedEvent.Subscribe(OnGameSaved);
        var level = LevelLoader.Instance?.CurrentLevel ?? LevelType.None;
        roomOpen = GameState.LevelCanBeSaved((int)level) && (TimelineHelper.Instance?.GetLinkedTimelineIndex(level) ?? -1) >= 0;
        glowAfter = DetectiveReplies.GlowAfterSeconds();
        progressMark = ProgressMark();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        LevelLoader.FadeSceneInStartedEvent.Unsubscribe(OnFadeSceneInStarted);
        LevelLoader.FadeSceneInCompletedEvent.Unsubscribe(OnFadeSceneInCompleted);
        GameState.GameSavedEvent.Unsubscribe(OnGameSaved);
        StopGlowing();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!roomOpen)
            return;
        sinceProgress += GameTime.FrameTime;
        if (!Glowing && sinceProgress >= glowAfter && anyOpenObjective)
        {
            Glowing = true;
            glowTime = 0f;
            glow?.SceneObject.SetActive(true);
        }
        if (Glowing && glow is not null)
        {
            // A slow breath between a faint and a full glow, starting faint.
            glowTime += GameTime.FrameTime;
            var breath = 0.5f - (0.5f * MathF.Cos(glowTime * 2f * MathF.PI / breathSeconds));
            var colour = glow.Color;
            glow.Color = new Color(colour.R, colour.G, colour.B, 0.25f + (0.75f * breath));
        }
    }

    private Dictionary<string, int> Given => given ??= HintsFile.Load();

    private static Objective? FirstOpenObjective()
    {
        foreach (var objective in World.Require().Scenes.EnumerateBehaviours<Objective>(includeInactive: false))
        {
            if (!objective.Completed)
                return objective;
        }
        return null;
    }

    // What the room's saves capture, folded into one number: the objectives done and the items
    // taken or put down, in find order. Worked out only when that can change (a level entered, a
    // save), so a frame of waiting walks no scene.
    private int ProgressMark()
    {
        var hash = new HashCode();
        anyOpenObjective = false;
        foreach (var objective in World.Require().Scenes.EnumerateBehaviours<Objective>(includeInactive: false))
        {
            hash.Add(objective.Completed);
            anyOpenObjective |= !objective.Completed;
        }
        foreach (var item in World.Require().Scenes.EnumerateBehaviours<Item>(includeInactive: false))
        {
            hash.Add(item.PickedUp);
            hash.Add(item.Placed);
        }
        return hash.ToHashCode();
    }

    private void StopGlowing()
    {
        Glowing = false;
        if (glow is not null && IsAlive(glow))
            glow.SceneObject.SetActive(false);
    }
}
