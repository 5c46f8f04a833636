/*
 * Writes one line for each lifecycle call, such as "Host.frame", so that a test can compare the
 * order of calls across objects.
 */
using Bygone.Engine.Core;

namespace Bygone.Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle moment it sees into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Shared by all probes and kept between tests, so a test clears it before it starts.
    /// </summary>
    public static readonly List<string> Journal = [];

    public Action<Probe>? WhenCreated;
    public Action<Probe>? EachFrame;

    protected internal override void OnCreated()
    {
        Journal.Add($"{Name}.created");
        // The line is written first, so whatever the hook causes is journaled after it.
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Journal.Add($"{Name}.enabled");

    protected internal override void OnDisabled() => Journal.Add($"{Name}.disabled");

    protected internal override void OnStarted() => Journal.Add($"{Name}.started");

    protected internal override void OnFrame()
    {
        Journal.Add($"{Name}.frame");
        EachFrame?.Invoke(this);
    }

    protected internal override void OnDestroyed() => Journal.Add($"{Name}.destroyed");
}
