namespace Bygone.Engine.Tasks;

/// <summary>
/// Yielded from a frame task: resume in the first frame whose game time is at least this many
/// seconds after the moment of the yield, and never in the same frame.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in seconds of game time.</summary>
    public float Seconds { get; } = seconds;
}
