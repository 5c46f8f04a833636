namespace Bygone.Engine.Rendering;

/// <summary>
/// A renderer for an animated character mesh. The window draws it as its mesh in the bind pose;
/// the game switches it on and off like any renderer.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
}
