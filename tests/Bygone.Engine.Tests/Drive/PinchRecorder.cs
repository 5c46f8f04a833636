using Bygone.Engine.Core;
using Bygone.Engine.Touch;

namespace Bygone.Engine.Tests.Drive;

/// <summary>Multiplies up the pinch ratio of every frame, as a zoom that follows the pinch would.</summary>
public sealed class PinchRecorder : Behaviour
{
    public float Product { get; private set; } = 1f;

    public int MostFingers { get; private set; }

    protected internal override void OnFrame()
    {
        Product *= TouchSystem.PinchRatio(0f);
        MostFingers = Math.Max(MostFingers, TouchSystem.Current!.Fingers.Count);
    }
}
