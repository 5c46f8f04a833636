using System.Globalization;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Serialization;

/// <summary>
/// Validation, as a scene editor runs it after a designer edits a field: builds each scene
/// without loading it (no lifecycle moment but <see cref="Behaviour.OnValidated"/> runs), checks
/// every <see cref="DesignerRangeAttribute"/>, and lets every behaviour log its own messages with
/// itself as context. The <c>--validate</c> command runs it over the scene files.
/// </summary>
public static class SceneValidator
{
    /// <summary>
    /// Validates every scene of the source in the current world. A scene that cannot be built is
    /// logged as an error (the load error). Returns true when any error was logged.
    /// </summary>
    public static bool ValidateAll(ISceneSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var errors = new ErrorCounter();
        Log.AddSink(errors);
        try
        {
            foreach (var name in source.SceneNames.ToList())
            {
                Scene scene;
                try
                {
                    scene = BuildUnloaded(source, name);
                }
                catch (SceneLoadException e)
                {
                    Log.Error(e.Message);
                    continue;
                }
                Validate(scene);
            }
        }
        finally
        {
            Log.RemoveSink(errors);
        }
        return errors.Count > 0;
    }

    /// <summary>Validates every scene file of a folder (<c>&lt;SceneName&gt;.scene.json</c>); returns true when any error was logged.</summary>
    public static bool ValidateAll(string folder) => ValidateAll(new SceneFileSource(folder));

    /// <summary>
    /// Builds a scene of the source into a scene that is never loaded: its objects and designer
    /// data exist, but no lifecycle moment runs and no query of the loaded scenes finds them.
    /// </summary>
    /// <exception cref="SceneLoadException">The source cannot build the scene.</exception>
    public static Scene BuildUnloaded(ISceneSource source, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!source.Contains(sceneName))
            throw new SceneLoadException($"Cannot validate scene '{sceneName}': there is no such scene");
        var scene = new Scene(sceneName, 0);
        source.Populate(scene);
        return scene;
    }

    /// <summary>
    /// Validates a built scene: for every behaviour, object by object in file order, checks the
    /// designer ranges (an error "<c>Type.field is v, outside min to max</c>" with the behaviour
    /// as context), then runs <see cref="Behaviour.OnValidated"/>; one that throws is logged as
    /// an error.
    /// </summary>
    public static void Validate(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var o in scene.AllObjects())
        {
            foreach (var behaviour in o.Behaviours.ToArray())
            {
                CheckRanges(behaviour);
                try
                {
                    behaviour.OnValidated();
                }
                catch (Exception e)
                {
                    Log.Error($"{behaviour.GetType().Name}.{nameof(Behaviour.OnValidated)} failed: {e.GetType().Name}: {e.Message}", behaviour);
                }
            }
        }
    }

    private static void CheckRanges(Behaviour behaviour)
    {
        foreach (var (field, range) in DesignerFields.Ranged(behaviour.GetType()))
        {
            var values = field.GetValue(behaviour) switch
            {
                System.Collections.IEnumerable list and not string => list.Cast<object?>(),
                var single => [single],
            };
            foreach (var value in values)
            {
                if (value is null || value is bool || !(value is IConvertible c) || value is string || value.GetType().IsEnum)
                    continue;
                var number = c.ToDouble(CultureInfo.InvariantCulture);
                if (number < range.Min || number > range.Max)
                {
                    Log.Error(string.Create(CultureInfo.InvariantCulture,
                        $"{behaviour.GetType().Name}.{field.Name} is {value}, outside {range.Min} to {range.Max}"), behaviour);
                }
            }
        }
    }

    private sealed class ErrorCounter : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                Count++;
        }
    }
}
