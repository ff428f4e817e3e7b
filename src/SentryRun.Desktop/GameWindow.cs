using Raylib_cs;

namespace SentryRun.Desktop;

/// <summary>
/// The one window the game draws in: portrait, resizable, hidden for captures and benchmarks. Its units are the
/// screen's pixels at every desktop scale: asked for a scaled framebuffer, the drawing library laid the picture out for
/// the scaled size while the window kept the asked one, and cut it at the right and the bottom.
/// </summary>
internal static class GameWindow
{
    /// <summary>Opens the window, or says in one sentence why it cannot be opened.</summary>
    public static bool TryOpen(bool hidden, (int Width, int Height) size, out string error)
    {
        if (!HasDisplay())
        {
            error = "no display to open the window on (DISPLAY is not set); run under a desktop session or xvfb-run.";
            return false;
        }

        // no multisampled window buffer: every frame is drawn into an off-screen target and copied into the window
        // whole, so samples there would smooth nothing, and a software driver pays for them in every frame and in
        // the window's opening
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(size.Width, size.Height, "Sentry Run");
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened.";
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Lets the drawing library log its warnings and errors only. Its level is one for the whole process and the sound
    /// device's probe lowers it while it runs, beside the window's opening, so it is set once, before either starts.
    /// </summary>
    public static void LogWarningsOnly() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>False where there is plainly no display to open a window on (a Linux session without one).</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Shows a window opened hidden, at the size it is to have, centred on its monitor.</summary>
    public static void Show((int Width, int Height) size)
    {
        Raylib.SetWindowSize(size.Width, size.Height);
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + ((Raylib.GetMonitorWidth(monitor) - size.Width) / 2), (int)origin.Y + ((Raylib.GetMonitorHeight(monitor) - size.Height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public static void Close() => Raylib.CloseWindow();
}
