using Bygone.Engine.Events;
using Bygone.Engine.Tasks;

namespace Bygone.Engine.Scenes;

/// <summary>
/// An asynchronous load or unload. It is asked for in one frame and completes in the scene step
/// of a later frame, never inside the call that asked for it. A frame task may yield it: the task
/// resumes in that scene step, right after the completion, before any behaviour of a loaded scene
/// has started.
/// </summary>
public sealed class SceneOperation : IFrameWait
{
    internal SceneOperation(string sceneName, bool isLoad, long completesInFrame)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
        CompletesInFrame = completesInFrame;
    }

    /// <summary>The scene asked for.</summary>
    public string SceneName { get; }

    /// <summary>True for a load, false for an unload.</summary>
    public bool IsLoad { get; }

    /// <summary>Whether the operation has completed (successfully or not).</summary>
    public bool IsDone { get; private set; }

    /// <summary>What went wrong, or null when it succeeded or has not completed.</summary>
    public string? Error { get; private set; }

    /// <summary>The loaded scene, once a load has succeeded; the unloaded one for an unload.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, in the scene step of the frame in which the operation completes.</summary>
    public MulticastEvent<SceneOperation> Completed { get; } = new();

    bool IFrameWait.IsComplete => IsDone;

    internal long CompletesInFrame { get; }

    internal void Complete(string? error)
    {
        Error = error;
        IsDone = true;
        Completed.Raise(this);
    }
}
