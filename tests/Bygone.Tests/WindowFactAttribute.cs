using Bygone.Engine.Raylib;

namespace Bygone.Tests;

/// <summary>
/// A test that opens the game's window. Without a display to open it on, the test is reported
/// as skipped, with the reason the game itself would give, instead of passing without a look.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Looks for a display once per test, when the runner reads the attribute.</summary>
    public WindowFactAttribute()
    {
        if (DisplayCheck.Problem() is { } problem)
            Skip = "needs a display: " + problem;
    }
}
