using Bygone.Engine.Audio;
using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Touch;
using Bygone.Engine.Tweening;
using Bygone.Engine.UI;

namespace Bygone.Engine.Hosting;

/// <summary>The engine systems every game world runs, in their frame order.</summary>
public static class StandardSystems
{
    /// <summary>Adds the standard systems to a new world.</summary>
    public static void AddTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Input step order: touch service first (fingers, taps, select-up), then UI routing.
        world.AddSystem(new TouchSystem());
        world.AddSystem(new UISystem());
        // Late step order: camera brain, then tweens.
        world.AddSystem(new CameraSystem());
        world.AddSystem(new TweenSystem());
        // Audio last: voices advance in the input step and are handed to the device once the frame has played with them.
        world.AddSystem(new AudioSystem());
    }
}
