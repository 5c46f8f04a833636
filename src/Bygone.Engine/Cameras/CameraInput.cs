using Bygone.Engine.Core;

namespace Bygone.Engine.Cameras;

/// <summary>
/// The one global input-axis provider of the virtual-camera system: every orbit rig asks it for
/// its axes by name, every frame. The orbit input of the game installs its own provider; until
/// then (and after a world is torn down) the named axes of <see cref="Input.Input"/> answer.
/// </summary>
public static class CameraInput
{
    private static Func<string, float>? provider;

    /// <summary>The provider; assigning replaces whatever was installed, null puts the default back.</summary>
    public static Func<string, float> AxisProvider
    {
        get => provider ?? ReadInput;
        set => provider = value;
    }

    /// <summary>Whether a provider other than the default is installed.</summary>
    public static bool HasCustomProvider => provider is not null;

    /// <summary>Asks the provider for an axis.</summary>
    public static float GetAxis(string name) => AxisProvider(name);

    /// <summary>Puts the default provider back.</summary>
    public static void Reset() => provider = null;

    private static float ReadInput(string name) => World.Current?.Input.GetAxis(name) ?? 0f;
}
