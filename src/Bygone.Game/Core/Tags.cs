namespace Bygone.Game.Core;

/// <summary>The tag names the game looks objects up by.</summary>
public static class Tags
{
    /// <summary>The focus cameras of the points of interest.</summary>
    public const string VirtualCamObjectTag = "VirtualCameraTag";

    /// <summary>The camera the player sees through.</summary>
    public const string MainCameraTag = "MainCamera";
}
