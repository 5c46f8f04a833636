/*
 * Gives scene file tests a companion with one private designer field, readable through a property,
 * and notes its creation in the journal shared with the probe.
 */
using Bygone.Engine.Core;

namespace Bygone.Engine.Tests.Serialization;

/// <summary>The companion <see cref="SceneFileTarget"/> declares.</summary>
#pragma warning disable IDE0044 // the scene loader sets it by reflection
public sealed class SceneFileCompanion : Behaviour
{
    [DesignerData]
    private int strength = 1;

    public int Strength => strength;

    protected internal override void OnCreated() => SceneFileProbe.Journal.Add($"created {GetType().Name} {SceneObject.Path}");
}
#pragma warning restore IDE0044
