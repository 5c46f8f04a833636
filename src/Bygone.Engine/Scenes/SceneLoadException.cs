namespace Bygone.Engine.Scenes;

/// <summary>A scene could not be built; the message names the file, where in it, and the problem.</summary>
public sealed class SceneLoadException : Exception
{
    /// <summary>Creates the exception.</summary>
    public SceneLoadException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with its cause.</summary>
    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
