using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// raylib's log, through the game: its warnings and errors go to the error stream (standard output
/// carries the run's report), and the messages after which raylib would crash end the run with a
/// readable line instead.
/// </summary>
public static unsafe class RaylibLog
{
    /// <summary>
    /// raylib carries on with its start-up after GLFW has failed to start and dies inside it on the
    /// missing OpenGL functions; nothing can be unwound from inside that call, so the process ends here.
    /// </summary>
    public const string GlfwStartFailure = "GLFW: Failed to initialize GLFW";

    public const int ExitFailure = 1;

    // GLFW's words for "no OpenGL 3.3 context on this display" (no GLX, an old driver, no fitting
    // pixel format). The window is not made then, and raylib goes on to ask the missing window where
    // it is, which crashes the process.
    static readonly string[] NoContext = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 "];

    /// <summary>Set while raylib opens the window, the only time GLFW makes a context.</summary>
    internal static bool Opening { get; set; }

    /// <summary>
    /// raylib's messages from warnings up; also where the line goes that ends a failed window start.
    /// </summary>
    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into raylib's frames.
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            if (Handle((TraceLogLevel)level, message, Console.Error, Opening) is { } last)
            {
                Console.Error.WriteLine(last);
                Console.Error.Flush();
                Environment.Exit(ExitFailure);
            }
        }
        catch (Exception)
        {
        }
    }

    /// <summary>
    /// Writes one raylib message as raylib would ("WARNING: …"); returns the run's last line when the
    /// message means raylib is about to crash, else null. <paramref name="opening"/>: the window is being opened.
    /// </summary>
    public static string? Handle(TraceLogLevel level, string message, TextWriter output, bool opening = false)
    {
        if (level < TraceLogLevel.Warning)
            return null;
        output.WriteLine($"{Prefix(level)}: {message}");
        if (message.StartsWith(GlfwStartFailure, StringComparison.Ordinal))
            return "stackwell: the window could not be opened: the windowing system did not start on this display " +
                   "(it may have gone away or refused the connection; run with --headless, or under xvfb-run on a server)";
        if (opening && Array.Exists(NoContext, m => message.StartsWith(m, StringComparison.Ordinal)))
            return "stackwell: the window could not be opened: this display offers no OpenGL 3.3 " +
                   "(the graphics driver or its GLX part is missing or too old; run with --headless, or under xvfb-run on a server)";
        return null;
    }

    static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => level.ToString().ToUpperInvariant(),
    };
}
