using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Deepfall.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library (ALSA) from printing its own errors while the sound card is probed: without a card it
/// writes a score of "ALSA lib ..." lines to standard error before the game can say, in one line, that it plays silent.
/// The library is the one raylib's audio opens itself, so its error handler is shared. Where there is no ALSA, nothing
/// is done.
/// </summary>
public static unsafe class AlsaErrorSilencer
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The real handler takes variable arguments after the format; a handler that reads none of them is safe to call.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    /// <summary>Silences the library's errors; true when it could (ALSA is there).</summary>
    public static bool Silence() => Set(&Ignore);

    /// <summary>Gives the library back its own handler, which prints.</summary>
    public static void Restore() => Set(null);

    private static bool Set(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            SetHandler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }
}
