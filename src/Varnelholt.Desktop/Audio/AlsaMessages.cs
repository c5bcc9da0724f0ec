using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnelholt.Desktop.Audio;

/// <summary>Keeps the Linux sound library's own complaints off the terminal: without a sound card it prints some
/// thirty lines while the audio device is looked for, where the game says the one line that matters.</summary>
internal static unsafe class AlsaMessages
{
    static nint _library;

    /// <summary>Installs a handler that drops the library's messages (once; nothing happens where there is no such library).</summary>
    public static void Silence()
    {
        if (_library != 0 || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(library);
            return;
        }

        // The library stays loaded: the audio layer opens the same one and keeps using the handler.
        _library = library;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    /// <summary>The library calls this with a printf format and further arguments, which are ignored.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
