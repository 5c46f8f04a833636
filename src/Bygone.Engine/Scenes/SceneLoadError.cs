namespace Bygone.Engine.Scenes;

/// <summary>A scene that failed to load, as it was logged, with the file, the place and the problem apart for a screen that shows them.</summary>
/// <param name="SceneName">The scene asked for.</param>
/// <param name="Message">The whole error as logged.</param>
/// <param name="File">The scene file, or null when there is none (an unknown scene).</param>
/// <param name="Where">The JSON path of the problem in the file, or null.</param>
/// <param name="Problem">What is wrong.</param>
public sealed record SceneLoadError(string SceneName, string Message, string? File, string? Where, string Problem);
