using Bygone.Engine.Core;
using Bygone.Game.Items;

namespace Bygone.Game.Tests.Items;

/// <summary>An objective for fixture scenes, open or done as the scene says, until real objectives exist.</summary>
public sealed class FixtureObjective : Objective
{
#pragma warning disable CS0649, IDE0044 // set by the scene loader
    [DesignerData]
    private bool startCompleted;
#pragma warning restore CS0649, IDE0044

    public void Complete() => completed = true;

    public override bool Interact(Item item) => false;

    public override Item GetRequiredObject() => null!;

    public override void Init(bool completed) => this.completed = completed;

    public override void SetVisible(bool visibility)
    {
    }

    protected override void OnCreated() => completed = startCompleted;
}
