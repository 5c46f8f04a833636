namespace Bygone.Game.Timeline;

/// <summary>Which version of a room a level is.</summary>
public enum TimelineType
{
    /// <summary>No timeline: a level in no past/present link, such as the menu; also where a run starts.</summary>
    None = 0,

    /// <summary>The past version of a room.</summary>
    Past = 1,

    /// <summary>The present version of a room with objectives still open.</summary>
    Present = 2,

    /// <summary>The present version of a room whose objectives are all completed.</summary>
    Win = 3,
}
