namespace Bygone.Engine.Rendering;

/// <summary>A renderer for a still mesh: a wall, a table, a prop.</summary>
public sealed class MeshRenderer : Renderer
{
}
