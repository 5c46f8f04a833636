namespace Bygone.Engine.Drive;

/// <summary>What is wrong with one line of a drive script; the parser adds the file and the line.</summary>
internal sealed class DriveSyntaxException(string problem) : Exception(problem)
{
}
