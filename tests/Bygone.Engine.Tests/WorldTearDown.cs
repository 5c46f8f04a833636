using Bygone.Engine.Core;
using Bygone.Engine.Hosting;

namespace Bygone.Engine.Tests;

/// <summary>
/// How a test ends its world: tear-down, then the static-event audit over the engine and these
/// tests, which fails the test when the world left a subscriber, a registry entry or a counter
/// behind.
/// </summary>
internal static class WorldTearDown
{
    /// <summary>Disposes the world, then audits.</summary>
    public static void TearDown(this World world)
    {
        world.Dispose();
        var left = StaticEventAudit.FindLeftBehind(typeof(World).Assembly, typeof(WorldTearDown).Assembly);
        Assert.True(left.Count == 0, "left behind after tear-down: " + string.Join(", ", left));
    }

    /// <summary>For <c>using</c>: tears the world down and audits at the end of the scope.</summary>
    public static IDisposable TearDownAtEnd(this World world) => new AtEnd(world);

    private sealed class AtEnd(World world) : IDisposable
    {
        public void Dispose() => world.TearDown();
    }
}
