/*
 * Checks that DesktopHost.Run returns false and logs a message when neither an X nor a Wayland
 * display is named in the environment.
 */
using Swish.Engine.Desktop;

namespace Swish.Engine.Tests.Desktop;

public sealed class NoDisplayTests
{
    [Fact]
    public void WithoutADisplayTheHostSaysSoInsteadOfCrashing()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // These variables belong to the whole process, so the outer finally must restore them even
        // when an assertion fails, or later tests would see no display.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            using var engine = new TestEngine();
            var lines = new List<string>();
            Log.LineWritten += lines.Add;
            try
            {
                Assert.False(new DesktopHost(engine.Runtime).Run());
            }
            finally
            {
                // The log event outlives this test, so the handler is removed whatever Run does.
                Log.LineWritten -= lines.Add;
            }
            Assert.Contains(lines, l => l.Contains("WINDOW: cannot open a window"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
