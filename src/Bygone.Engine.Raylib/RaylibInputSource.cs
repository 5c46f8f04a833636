using Bygone.Engine.Input;

namespace Bygone.Engine.Raylib;

/// <summary>The engine's input from the window: see <see cref="InputMapper"/> for what it reads.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly InputMapper mapper = new();
    private readonly IInputBackend backend;

    /// <summary>Input from the open window.</summary>
    public RaylibInputSource()
        : this(new RaylibInputBackend())
    {
    }

    /// <summary>Input from another backend.</summary>
    public RaylibInputSource(IInputBackend backend) => this.backend = backend;

    /// <inheritdoc />
    public void Poll(InputState state) => mapper.Poll(backend, state);
}
