/*
 * Each check searches the context's messages from index 0 and stops at the first match.
 */
namespace Bygone.Engine.Drive.Conditions;

/// <summary><c>log "text"</c>: some entry logged since the start contains the text (case matters).</summary>
[DriveCondition("log", Usage = "\"<part of a log line>\"")]
internal sealed class LogCondition(DriveArguments args) : DriveCondition
{
    private readonly string text = args.Text();

    public override DriveCheck Check(DriveContext context)
    {
        var messages = context.Messages;
        for (var i = 0; i < messages.Count; i++)
        {
            // The search covers the entry's ToString form, the same text the result quotes; "Door"
            // does not match "door".
            if (messages[i].ToString().Contains(text, StringComparison.Ordinal))
                return new DriveCheck(true, $"the log line \"{messages[i]}\"");
        }
        // Zero is handled apart because messages[^1] would throw on an empty list.
        return messages.Count == 0
            ? new DriveCheck(false, "nothing logged")
            : new DriveCheck(false, $"{messages.Count} log lines without it, the last \"{messages[^1]}\"");
    }
}
