using Raylib_cs;
using Stackwell.Engine.Raylib;

namespace Stackwell.Desktop.Tests;

public class RaylibLogTests
{
    // raylib keeps going after GLFW fails to start and then crashes in its own start-up, so that
    // one message has to end the run with words instead of a segmentation fault.
    [Theory]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to initialize GLFW", "WARNING: GLFW: Failed to initialize GLFW", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65550 Description: X11: Failed to open display :100", "WARNING: GLFW: Error: 65550 Description: X11: Failed to open display :100", false)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", "WARNING: AUDIO: Failed to initialize playback device", false)]
    [InlineData(TraceLogLevel.Error, "SHADER: Failed to load", "ERROR: SHADER: Failed to load", false)]
    [InlineData(TraceLogLevel.Info, "GLFW: Failed to initialize GLFW", "", false)]
    [InlineData(TraceLogLevel.Info, "TEXTURE: loaded", "", false)]
    public void Warnings_are_written_as_raylib_writes_them_and_a_glfw_start_failure_ends_the_run(
        TraceLogLevel level, string message, string written, bool ends)
    {
        var output = new StringWriter();

        var last = RaylibLog.Handle(level, message, output);

        Assert.Equal(written, output.ToString().TrimEnd());
        Assert.Equal(ends, last is not null);
        if (last is not null)
        {
            Assert.StartsWith("stackwell: the window could not be opened", last);
            Assert.Contains("--headless", last);
        }
    }
}
