using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// On Linux machines without a sound card, ALSA prints a screenful of configuration errors to the
/// terminal while the audio device is probed. The runner already reports the missing device in one
/// log line, so ALSA's own error printer is switched off before probing. Where ALSA is absent this
/// does nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // ALSA's handler is variadic; the arguments after the format are never read here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetErrorHandler(&Ignore); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
