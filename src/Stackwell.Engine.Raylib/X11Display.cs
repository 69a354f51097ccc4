using System.Runtime.InteropServices;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// Whether the X display can be reached. raylib crashes the process inside InitWindow when it cannot
/// open the display, so the window asks first and fails with a message instead.
/// </summary>
internal static unsafe class X11Display
{
    public static bool CanOpen(string display, out string reason)
    {
        reason = "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            var handle = open(null);
            if (handle == 0)
            {
                reason = $"the X display \"{display}\" cannot be opened";
                return false;
            }
            close(handle);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
