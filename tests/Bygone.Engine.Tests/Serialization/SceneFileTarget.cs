using Bygone.Engine.Core;

namespace Bygone.Engine.Tests.Serialization;

/// <summary>What designer hooks of the scene file tests call; it needs a <see cref="SceneFileCompanion"/>.</summary>
[Companion(typeof(SceneFileCompanion))]
public sealed class SceneFileTarget : Behaviour
{
    public List<string> Calls { get; } = [];

    public void Ring(int times, SceneFileProbe.Mood mood, SceneObject by) => Calls.Add($"Ring {times} {mood} {by.Name}");

    public void Take(float value) => Calls.Add($"Take {value}");

    // Two overloads: the file's argument decides which one a call binds to.
    public void Nudge(int steps) => Calls.Add($"Nudge {steps} steps");

    public void Nudge(float distance) => Calls.Add($"Nudge {distance.ToString(System.Globalization.CultureInfo.InvariantCulture)} far");

    protected internal override void OnCreated() => SceneFileProbe.Journal.Add($"created {GetType().Name} {SceneObject.Path}");

    protected internal override void OnEnabled() => SceneFileProbe.Journal.Add($"enabled {GetType().Name} {SceneObject.Path}");
}
