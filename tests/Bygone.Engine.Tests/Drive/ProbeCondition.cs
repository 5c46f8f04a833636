using Bygone.Engine.Drive;

namespace Bygone.Engine.Tests.Drive;

/// <summary>A condition declared outside the engine, as a game subsystem declares its own: found by discovery alone.</summary>
[DriveCondition("probe", Usage = "ok|bad")]
internal sealed class ProbeCondition(DriveArguments args) : DriveCondition
{
    private readonly bool ok = args.OneOf("ok", "bad") == "ok";

    public override DriveCheck Check(DriveContext context) => new(ok, ok ? "a probe that holds" : "a probe that fails");
}
