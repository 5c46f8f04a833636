using System.Globalization;
using System.Reflection;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Touch;

namespace Bygone.Game.Tools;

/// <summary>
/// Prints every raise of a traced static event as one line while attached (the <c>--trace</c>
/// command): "frame 12: LevelLoader.FadeSceneInStartedEvent(None, MainMenu)".
/// </summary>
/// <remarks>
/// The events are the public static multicast events marked <see cref="TracedEventAttribute"/>,
/// found by reflection, so a new event shows up in the trace by being marked where it is
/// declared. The frame number is the current world's frame count when the event is raised.
/// </remarks>
public sealed class EventTrace : IDisposable
{
    private static readonly MethodInfo WatchOne = typeof(EventTrace).GetMethod(nameof(Watch1), BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly MethodInfo WatchTwo = typeof(EventTrace).GetMethod(nameof(Watch2), BindingFlags.NonPublic | BindingFlags.Instance)!;

    private readonly TextWriter output;
    private readonly List<Action> detach = [];

    private EventTrace(TextWriter output) => this.output = output;

    /// <summary>Subscribes to every traced event of the game; dispose to unsubscribe.</summary>
    /// <exception cref="InvalidOperationException">A marked field is not a public static multicast event.</exception>
    public static EventTrace Attach(TextWriter output) => Attach(output, typeof(EventTrace).Assembly.GetTypes());

    /// <summary>Subscribes to every traced event declared by the types; dispose to unsubscribe.</summary>
    internal static EventTrace Attach(TextWriter output, IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(output);
        const BindingFlags Flags = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var trace = new EventTrace(output);
        var fields = types
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .SelectMany(t => t.GetFields(Flags).OrderBy(f => f.MetadataToken))
            .Where(f => f.IsDefined(typeof(TracedEventAttribute), inherit: false));
        try
        {
            foreach (var field in fields)
                trace.Watch(field);
        }
        catch
        {
            trace.Dispose();
            throw;
        }
        return trace;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var undo in detach)
            undo();
        detach.Clear();
    }

    private void Watch(FieldInfo field)
    {
        var name = $"{field.DeclaringType!.Name}.{field.Name}";
        var value = field.IsStatic && field.IsPublic ? field.GetValue(null) : null;
        switch (value)
        {
            case MulticastEvent e:
                Watch0(e, name);
                break;
            case not null when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(MulticastEvent<>):
                WatchOne.MakeGenericMethod(value.GetType().GetGenericArguments()).Invoke(this, [value, name]);
                break;
            case not null when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(MulticastEvent<,>):
                WatchTwo.MakeGenericMethod(value.GetType().GetGenericArguments()).Invoke(this, [value, name]);
                break;
            default:
                throw new InvalidOperationException($"{name} is marked as a traced event but is not a public static multicast event with a value");
        }
    }

    private void Watch0(MulticastEvent e, string name)
    {
        void Handler() => Write(name, []);
        e.Subscribe(Handler);
        detach.Add(() => e.Unsubscribe(Handler));
    }

    private void Watch1<T>(MulticastEvent<T> e, string name)
    {
        void Handler(T arg) => Write(name, [arg]);
        e.Subscribe(Handler);
        detach.Add(() => e.Unsubscribe(Handler));
    }

    private void Watch2<T1, T2>(MulticastEvent<T1, T2> e, string name)
    {
        void Handler(T1 arg1, T2 arg2) => Write(name, [arg1, arg2]);
        e.Subscribe(Handler);
        detach.Add(() => e.Unsubscribe(Handler));
    }

    private void Write(string name, object?[] args)
    {
        var frame = World.Current?.Clock.FrameCount ?? 0;
        output.WriteLine($"frame {frame}: {name}({string.Join(", ", args.Select(Format))})");
    }

    // Scene objects and behaviours by where they sit, numbers the same on every machine.
    private static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => "\"" + s + "\"",
        SceneObject o => o.Path,
        Finger f => FormattableString.Invariant($"finger {f.Index} at ({f.ScreenPosition.X}, {f.ScreenPosition.Y})"),
        Behaviour b => $"{b.GetType().Name} on {b.SceneObject.Path}",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
