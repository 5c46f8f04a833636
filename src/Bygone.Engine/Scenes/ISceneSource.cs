namespace Bygone.Engine.Scenes;

/// <summary>Where the scene manager gets the contents of a scene from.</summary>
public interface ISceneSource
{
    /// <summary>Every scene name this source knows.</summary>
    IEnumerable<string> SceneNames { get; }

    /// <summary>Whether this source knows the scene.</summary>
    bool Contains(string sceneName);

    /// <summary>
    /// Builds the scene's objects into <paramref name="scene"/>, which is not loaded yet, so no
    /// lifecycle moment runs. A problem is thrown as a <see cref="SceneLoadException"/>; the scene
    /// manager then discards whatever was built.
    /// </summary>
    void Populate(Scene scene);
}
