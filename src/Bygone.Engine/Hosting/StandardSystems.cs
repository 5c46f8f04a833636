using Bygone.Engine.Audio;
using Bygone.Engine.Cameras;
using Bygone.Engine.Core;
using Bygone.Engine.Touch;
using Bygone.Engine.Tweening;
using Bygone.Engine.UI;

namespace Bygone.Engine.Hosting;

/// <summary>The engine systems every game world runs, added in the frame order of docs/architecture.md.</summary>
public static class StandardSystems
{
    /// <summary>Adds the standard systems to a new world.</summary>
    public static void AddTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Systems run in the order added, in the input step and in the late step alike, so this
        // order is the one the frame order lists; change both together.
        world.AddSystem(new TouchSystem());
        world.AddSystem(new UISystem());
        world.AddSystem(new CameraSystem());
        world.AddSystem(new TweenSystem());
        world.AddSystem(new AudioSystem());
    }
}
