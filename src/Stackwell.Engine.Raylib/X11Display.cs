using System.Runtime.InteropServices;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// A connection to the X display, held while the window opens. raylib crashes the process inside
/// InitWindow when GLFW cannot open the display, so the window asks first and fails with a message
/// instead. The connection stays open until the window has its own: an X server with nobody
/// connected resets itself (Xvfb does, unless told otherwise), and for that moment it turns every
/// newcomer away — a probe that let go at once left GLFW to knock during the reset.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    // A reset takes milliseconds; a display that stays shut this long is not coming.
    const int Attempts = 20;
    const int AttemptGapMs = 50;

    readonly nint lib;
    readonly delegate* unmanaged<nint, int> close;
    nint handle;

    X11Display(nint lib, delegate* unmanaged<nint, int> close, nint handle)
    {
        this.lib = lib;
        this.close = close;
        this.handle = handle;
    }

    /// <summary>Opens the display named by DISPLAY, trying again for a moment; null with a reason when it stays shut.</summary>
    public static X11Display? Hold(string display, out string reason)
    {
        reason = "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            if (attempt > 0)
                Thread.Sleep(AttemptGapMs);
            var handle = open(null);
            if (handle != 0)
                return new X11Display(lib, close, handle);
        }
        NativeLibrary.Free(lib);
        reason = $"the X display \"{display}\" cannot be opened";
        return null;
    }

    /// <summary>
    /// From now on, a display that goes away (its server shut down or killed) ends the run with a line
    /// of ours and through the runtime's own exit, so that what the process leaves behind is cleared
    /// (the scratch save folder of an unplayed run). Xlib would otherwise end the process on the spot.
    /// </summary>
    public static void EndRunOnLoss()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
            return;
        // Kept loaded for good: the handler must outlive every connection.
        var set = (delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)NativeLibrary.GetExport(lib, "XSetIOErrorHandler");
        set(&OnConnectionLost);
    }

    public const string LostLine = "stackwell: the window's display went away (its X server shut down or broke the connection)";

    // Xlib ends the process once this returns, so it never returns.
    [UnmanagedCallersOnly]
    static int OnConnectionLost(nint display)
    {
        try
        {
            Console.Error.WriteLine(LostLine);
            Console.Error.Flush();
        }
        catch (Exception)
        {
        }
        Environment.Exit(RaylibLog.ExitFailure);
        return 0;
    }

    public void Dispose()
    {
        if (handle == 0)
            return;
        close(handle);
        handle = 0;
        NativeLibrary.Free(lib);
    }
}
