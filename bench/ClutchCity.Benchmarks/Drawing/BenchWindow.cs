using ClutchCity.Desktop;
using Raylib_cs;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// The one window of a drawing benchmark process, opened on first use at the game's portrait size and left open
/// until the process ends (raylib keeps one window per process). No frame cap, no vertical sync; multisampled
/// where the game's window is (<see cref="GraphicsDevice.MayBeHardware"/>), so both sides draw into the same kind
/// of framebuffer the game gets on this machine.
/// </summary>
public static class BenchWindow
{
    public const int Width = 540;
    public const int Height = 960;

    private static bool open;

    public static void EnsureOpen()
    {
        if (open)
        {
            return;
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("The drawing benchmarks need a display: run them under xvfb-run -a.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (GraphicsDevice.MayBeHardware())
        {
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }

        Raylib.InitWindow(Width, Height, "ClutchCity drawing benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The benchmark window could not be opened.");
        }

        Raylib.SetTargetFPS(0);
        open = true;
    }
}
