using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bygone.Engine.Raylib;

/// <summary>
/// On Linux, alsa-lib prints a screenful of errors to stderr when a machine has no sound card.
/// While the audio output is being opened its error printer is replaced by one that prints
/// nothing, so a silent machine reports it once, in the engine log. Elsewhere this does nothing.
/// </summary>
internal sealed unsafe class AlsaErrorSilencer : IDisposable
{
    private readonly delegate* unmanaged[Cdecl]<nint, int> setHandler;

    private AlsaErrorSilencer(delegate* unmanaged[Cdecl]<nint, int> setHandler)
    {
        this.setHandler = setHandler;
        setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
    }

    public static AlsaErrorSilencer? Start()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return null;
        return NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export)
            ? new AlsaErrorSilencer((delegate* unmanaged[Cdecl]<nint, int>)export)
            : null;
    }

    /// <summary>Puts alsa-lib's own error printer back.</summary>
    public void Dispose() => setHandler(0);

    // alsa-lib calls it with a format and more arguments after it; they are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
