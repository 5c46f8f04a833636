namespace Bygone.Engine.Drive;

/// <summary>A target of a drive script names no object of the loaded scenes, or more than one.</summary>
public sealed class DriveTargetException : Exception
{
    /// <summary>The problem with a target.</summary>
    /// <param name="target">The target as the script wrote it.</param>
    /// <param name="problem">What is wrong, as one sentence.</param>
    /// <param name="isMissing">True when nothing matched, false when too much did.</param>
    public DriveTargetException(DriveTarget target, string problem, bool isMissing)
        : base(problem)
    {
        Target = target;
        IsMissing = isMissing;
    }

    /// <summary>The target as the script wrote it.</summary>
    public DriveTarget Target { get; }

    /// <summary>Whether nothing matched (which a scene still loading may change), rather than too much.</summary>
    public bool IsMissing { get; }
}
