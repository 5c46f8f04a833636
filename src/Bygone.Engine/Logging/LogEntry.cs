namespace Bygone.Engine.Logging;

/// <summary>One line of the engine log.</summary>
/// <param name="Level">How serious it is.</param>
/// <param name="Message">The text, as the caller gave it.</param>
/// <param name="Context">The object it is about, if any (a scene object or a behaviour).</param>
public sealed record LogEntry(LogLevel Level, string Message, object? Context)
{
    /// <summary>The path of the context object ("Scene/Parent/Child"), or null without one.</summary>
    public string? ContextPath => Context switch
    {
        Core.SceneObject o => o.Path,
        Core.Behaviour b => b.SceneObject.Path,
        null => null,
        _ => Context.ToString(),
    };

    /// <summary>One line: level, message and, when there is one, the context's path.</summary>
    public override string ToString()
    {
        var tag = Level switch
        {
            LogLevel.Information => "info",
            LogLevel.Warning => "warning",
            _ => "error",
        };
        var path = ContextPath;
        return path is null ? $"{tag}: {Message}" : $"{tag}: {Message} [{path}]";
    }
}
