namespace Bygone.Engine.Tasks;

/// <summary>Something a frame task can wait for: it resumes in the first frame after it completes.</summary>
public interface IFrameWait
{
    /// <summary>Whether the awaited thing has completed.</summary>
    bool IsComplete { get; }
}
