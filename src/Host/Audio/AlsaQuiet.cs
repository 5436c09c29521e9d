using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OldHouse.Host;

/// <summary>
/// Without a sound card, libasound prints a dozen lines of its own while the device is probed.
/// The game reports the missing device in one line instead, so ALSA's printer is replaced by a
/// silent one (Linux only; nothing happens where libasound is absent).
/// </summary>
internal static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; one that reads none of its arguments is safe to call that way.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int err, nint fmt) { }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
