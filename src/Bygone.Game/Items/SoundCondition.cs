using Bygone.Engine.Audio;
using Bygone.Engine.Drive;

namespace Bygone.Game.Items;

/// <summary>
/// <c>sound @Name playing|silent</c> in a drive script: the audio source on the object plays
/// something (its clip or a one-shot), or nothing.
/// </summary>
[DriveCondition("sound", Usage = "@Name playing|silent")]
internal sealed class SoundCondition(DriveArguments args) : DriveCondition
{
    private readonly DriveTarget target = args.Target();
    private readonly bool playing = args.OneOf("playing", "silent") == "playing";

    public override DriveCheck Check(DriveContext context)
    {
        if (context.Find(target).GetBehaviour<AudioSource>() is not { } source)
            return new DriveCheck(false, $"{target} has no audio source");
        var clip = source.Clip is { } c && source.IsPlaying ? $" ({c.Name})" : "";
        return new DriveCheck(source.IsPlaying == playing, source.IsPlaying ? $"{target} playing{clip}" : $"{target} silent");
    }
}
