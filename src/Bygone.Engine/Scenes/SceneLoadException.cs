namespace Bygone.Engine.Scenes;

/// <summary>A scene could not be built; the message names the file, where in it, and the problem.</summary>
public sealed class SceneLoadException : Exception
{
    /// <summary>Creates the exception.</summary>
    public SceneLoadException(string message)
        : base(message)
    {
        Problem = message;
    }

    /// <summary>Creates the exception with its cause.</summary>
    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
        Problem = message;
    }

    /// <summary>Creates the exception for a problem at a place in a scene file: "file: where: problem".</summary>
    public SceneLoadException(string file, string where, string problem, Exception? inner = null)
        : base($"{file}: {where}: {problem}", inner)
    {
        File = file;
        Where = where;
        Problem = problem;
    }

    /// <summary>How the file is named (its path or a label), or null when no file is to blame.</summary>
    public string? File { get; }

    /// <summary>The JSON path of the problem in the file ("$" for the whole file), or null.</summary>
    public string? Where { get; }

    /// <summary>What is wrong, without the file and the place; the whole message when those are not known.</summary>
    public string Problem { get; }
}
