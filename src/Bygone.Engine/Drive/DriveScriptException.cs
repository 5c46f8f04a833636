namespace Bygone.Engine.Drive;

/// <summary>
/// A drive script that cannot run on: a line that does not parse, a name that matches nothing or
/// more than one object, or a failed <c>expect</c> or <c>wait-until</c>. The message is one line,
/// "file:line: what went wrong".
/// </summary>
public sealed class DriveScriptException : Exception
{
    /// <summary>A failure at a line of a script.</summary>
    public DriveScriptException(string file, int line, string problem)
        : base($"{file}:{line}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    /// <summary>The script's file name as it was given.</summary>
    public string File { get; }

    /// <summary>The line, counted from 1.</summary>
    public int Line { get; }

    /// <summary>What went wrong, without the file and line.</summary>
    public string Problem { get; }
}
