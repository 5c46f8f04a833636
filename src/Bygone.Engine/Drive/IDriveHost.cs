using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Drive;

/// <summary>What a <see cref="DriveRunner"/> plays on: the headless host, or the window.</summary>
public interface IDriveHost
{
    /// <summary>The running world; its scenes are where names are looked up.</summary>
    World World { get; }

    /// <summary>The scripted input the world reads: the runner queues each frame's pointer, keys, wheel and fingers here.</summary>
    ScriptedInput Input { get; }

    /// <summary>Everything logged since the host started, oldest first (for <c>log "…"</c>).</summary>
    IReadOnlyList<LogEntry> Messages { get; }

    /// <summary>Makes the screen that size from the next frame on (headless: what the game is told; in the window: the window's size).</summary>
    void SetScreenSize(int width, int height);

    /// <summary>Saves the current frame as a PNG; false when this host draws nothing (headless).</summary>
    bool TakeScreenshot(string path);
}
