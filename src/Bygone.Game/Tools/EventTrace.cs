using Bygone.Game.Levels;

namespace Bygone.Game.Tools;

/// <summary>Prints every game event as one line while attached (the <c>--trace</c> command).</summary>
public sealed class EventTrace : IDisposable
{
    private readonly TextWriter output;
    private readonly List<Action> detach = [];

    private EventTrace(TextWriter output) => this.output = output;

    /// <summary>Subscribes to the game's events; dispose to unsubscribe.</summary>
    public static EventTrace Attach(TextWriter output)
    {
        var trace = new EventTrace(output);
        trace.Level(LevelLoader.FadeSceneOutStartedEvent, nameof(LevelLoader.FadeSceneOutStartedEvent));
        trace.Level(LevelLoader.LevelSwitchStartedEvent, nameof(LevelLoader.LevelSwitchStartedEvent));
        trace.Level(LevelLoader.FadeSceneInStartedEvent, nameof(LevelLoader.FadeSceneInStartedEvent));
        trace.Level(LevelLoader.FadeSceneInCompletedEvent, nameof(LevelLoader.FadeSceneInCompletedEvent));
        trace.Level(LevelLoader.LevelSwitchCompletedEvent, nameof(LevelLoader.LevelSwitchCompletedEvent));
        return trace;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var undo in detach)
            undo();
        detach.Clear();
    }

    private void Level(Bygone.Engine.Events.MulticastEvent<LevelType, LevelType> e, string name)
    {
        void Handler(LevelType previous, LevelType next) => output.WriteLine($"{name}({previous}, {next})");
        e.Subscribe(Handler);
        detach.Add(() => e.Unsubscribe(Handler));
    }
}
