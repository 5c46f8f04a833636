using Bygone.Engine.Drive;

namespace Bygone.Game.Timeline;

/// <summary><c>timeline &lt;TimelineType&gt;</c> in a drive script: the timeline entered last is that one.</summary>
[DriveCondition("timeline", Usage = "<TimelineType>")]
internal sealed class TimelineCondition(DriveArguments args) : DriveCondition
{
    private readonly TimelineType timeline = args.Enum<TimelineType>();

    public override DriveCheck Check(DriveContext context)
    {
        if (TimelineHelper.Instance is not { } helper)
            return new DriveCheck(false, "no timeline helper in the loaded scenes");
        return new DriveCheck(helper.CurrentTimeline == timeline, $"timeline {helper.CurrentTimeline}");
    }
}
