namespace Bygone.Engine.Core;

/// <summary>The running world's clock, for game code.</summary>
public static class GameTime
{
    /// <summary>Seconds between the previous frame and this one.</summary>
    public static float FrameTime => World.Require().Clock.FrameTime;

    /// <summary>Seconds of game time since the world began.</summary>
    public static float Time => (float)World.Require().Clock.Time;

    /// <summary>Frames begun so far.</summary>
    public static long FrameCount => World.Require().Clock.FrameCount;
}
