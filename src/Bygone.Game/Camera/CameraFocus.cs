using Bygone.Engine.Core;

namespace Bygone.Game.Camera;

/// <summary>A marker the designers may put on a focus camera's object; it does nothing.</summary>
public class CameraFocus : Behaviour
{
}
