using System.Globalization;

namespace Bygone.Game.Tests.Camera;

/// <summary>
/// A room seen from z = -10: a clock at the origin straight ahead and a vase to its right, each a
/// point of interest with its focus camera, a shelf camera that starts switched off with its
/// object, the screen tap relay and the camera manager. Frames are 1/16 s, so times add up exactly.
/// </summary>
internal static class FocusScenes
{
    public const float FrameTime = 1f / 16f;

    public static string Room(float blendTime) => $$"""
        {
          "objects": [
            { "name": "Relay", "behaviours": [ { "behaviour": "ScreenTap" } ] },
            { "name": "Cameras", "behaviours": [ { "behaviour": "VirtualCamManager" } ] },
            { "name": "Eye", "tag": "MainCamera", "position": [0, 0, -10], "behaviours": [
                { "behaviour": "Camera", "fieldOfView": 60 },
                { "behaviour": "CameraBrain", "blendTime": {{blendTime.ToString(CultureInfo.InvariantCulture)}} },
            ] },
            { "name": "RoomView", "position": [0, 0, -10], "behaviours": [ { "behaviour": "VirtualCamera", "priority": 0, "fieldOfView": 60 } ] },
            { "name": "Clock", "behaviours": [
                { "behaviour": "BoxCollider" },
                { "behaviour": "PointOfInterest", "vCam": { "ref": "ClockCam" },
                  "OnFocusEvent": [ { "target": "Glint", "operation": "SetActive", "args": [true] } ],
                  "OnUnfocusEvent": [ { "target": "Glint", "operation": "SetActive", "args": [false] } ] },
            ] },
            { "name": "ClockCam", "tag": "VirtualCameraTag", "position": [0, 0, -3], "behaviours": [ { "behaviour": "VirtualCamera", "enabled": false, "fieldOfView": 40 } ] },
            { "name": "Vase", "position": [3, 0, 0], "behaviours": [ { "behaviour": "BoxCollider" }, { "behaviour": "PointOfInterest", "vCam": { "ref": "VaseCam" } } ] },
            { "name": "VaseCam", "tag": "VirtualCameraTag", "position": [3, 0, -3], "behaviours": [ { "behaviour": "VirtualCamera", "enabled": false } ] },
            { "name": "ShelfCam", "tag": "VirtualCameraTag", "active": false, "behaviours": [ { "behaviour": "VirtualCamera", "enabled": false } ] },
            { "name": "Glint", "active": false },
          ],
        }
        """;

    public static GameWorld World(float blendTime = 1.2f) => GameWorld.FromJsonAt(FrameTime, ("Default", Room(blendTime)));
}
