namespace Bygone.Engine.Logging;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing; nothing is wrong.</summary>
    Information,

    /// <summary>Something looks wrong, and the game carries on.</summary>
    Warning,

    /// <summary>Something is wrong; validation fails on any error.</summary>
    Error,
}
