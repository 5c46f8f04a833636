using Bygone.Engine.Core;
using Bygone.Engine.Logging;

namespace Bygone.Engine.Drive;

/// <summary>What a <see cref="DriveCondition"/> checks against: the running world and the log so far.</summary>
public sealed class DriveContext
{
    internal DriveContext(World world, IReadOnlyList<LogEntry> messages)
    {
        World = world;
        Messages = messages;
    }

    /// <summary>The world the script plays.</summary>
    public World World { get; }

    /// <summary>Every entry logged since the host started, oldest first.</summary>
    public IReadOnlyList<LogEntry> Messages { get; }

    /// <summary>The one object of the loaded scenes the target names; see <see cref="DriveTarget.Resolve"/>.</summary>
    /// <exception cref="DriveTargetException">No object matches, or more than one does.</exception>
    public SceneObject Find(DriveTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Resolve(World.Scenes);
    }
}
