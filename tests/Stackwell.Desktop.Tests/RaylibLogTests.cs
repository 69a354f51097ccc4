/*
 * Feeds log messages to RaylibLog.Handle and checks its two results: the line written to the
 * output, and the closing words it returns when the run has to end, or null when it may go on. The
 * level, the text and whether a window is being opened decide between them.
 */
using Raylib_cs;
using Stackwell.Engine.Raylib;

namespace Stackwell.Desktop.Tests;

public class RaylibLogTests
{
    // raylib keeps going after GLFW fails to start, or fails to make the window's OpenGL context, and
    // then crashes in its own start-up, so those messages end the run with words instead of a
    // segmentation fault.
    [Theory]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to initialize GLFW", false, "WARNING: GLFW: Failed to initialize GLFW", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65550 Description: X11: Failed to open display :100", true, "WARNING: GLFW: Error: 65550 Description: X11: Failed to open display :100", false)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65542 Description: GLX: GLX extension not found", true, "WARNING: GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true, "WARNING: GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true, "WARNING: GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65542 Description: GLX: GLX extension not found", false, "WARNING: GLFW: Error: 65542 Description: GLX: GLX extension not found", false)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", true, "WARNING: GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", false)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", false, "WARNING: AUDIO: Failed to initialize playback device", false)]
    [InlineData(TraceLogLevel.Error, "SHADER: Failed to load", false, "ERROR: SHADER: Failed to load", false)]
    [InlineData(TraceLogLevel.Info, "GLFW: Failed to initialize GLFW", false, "", false)]
    [InlineData(TraceLogLevel.Info, "TEXTURE: loaded", false, "", false)]
    public void Warnings_are_written_as_raylib_writes_them_and_a_failed_window_start_ends_the_run(
        TraceLogLevel level, string message, bool opening, string written, bool ends)
    {
        var output = new StringWriter();

        // The same "GLX extension not found" warning ends the run while the window is opening and
        // is merely written otherwise. "Failed to initialize GLFW" as a warning ends it even with
        // opening false, but at Info level it is neither written nor fatal.
        var last = RaylibLog.Handle(level, message, output, opening);

        // TrimEnd takes off the line ending, and an Info message leaves the output empty. The
        // closing words are not part of this text: Handle returns them and leaves it to the caller
        // to show them.
        Assert.Equal(written, output.ToString().TrimEnd());
        Assert.Equal(ends, last is not null);
        if (last is not null)
        {
            Assert.StartsWith("stackwell: the window could not be opened", last);
            // The words must name the option that lets the game run without a window.
            Assert.Contains("--headless", last);
        }
    }
}
