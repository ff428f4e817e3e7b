using System.Drawing;
using System.Numerics;
using Rectangle = System.Drawing.Rectangle;
using Raylib_cs;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Core;

namespace SentryRun.Desktop;

/// <summary>
/// The window's size, position and full-screen state: restored from the preferences at start, kept in step with the
/// player's full-screen setting (which F11 flips anywhere), and saved when the window closes.
/// </summary>
internal sealed class WindowPlacement(IPreferenceStore preferences, GameSettings settings)
{
    /// <summary>The game's own size, the window's at a desktop scale of 1 when nothing is saved.</summary>
    public const int DefaultWidth = 540;

    /// <summary>The window's height when nothing is saved.</summary>
    public const int DefaultHeight = 960;

    private const int MinimumSide = 120;
    private const string WidthKey = "WindowWidth";
    private const string HeightKey = "WindowHeight";
    private const string XKey = "WindowX";
    private const string YKey = "WindowY";

    // a window in full screen reports the screen's size: the windowed size and place are kept from before
    private Vector2 _windowedSize;
    private Vector2 _windowedPosition;

    /// <summary>
    /// The saved window size, never smaller than a usable window nor taller than the monitor; the first time, the
    /// game's size at the desktop's scale.
    /// </summary>
    public (int Width, int Height) SavedSize()
    {
        var monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        var scale = DesktopScale();
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
        {
            var first = WindowFit.FirstSize(new Size(DefaultWidth, DefaultHeight), scale, monitorHeight);
            return (first.Width, first.Height);
        }

        var saved = new Size(Math.Max(MinimumSide, preferences.GetInt(WidthKey)), Math.Max(MinimumSide, preferences.GetInt(HeightKey)));
        var size = WindowFit.ShrinkToFit(saved, scale, monitorHeight);
        return (size.Width, size.Height);
    }

    /// <summary>Puts the open window where it was, if the player can still reach it there, and into full screen if it was.</summary>
    public void Restore()
    {
        if (preferences.HasKey(XKey) && preferences.HasKey(YKey))
        {
            var window = new Rectangle(preferences.GetInt(XKey), preferences.GetInt(YKey), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (WindowFit.IsReachable(window, Monitors(), DesktopScale()))
            {
                Raylib.SetWindowPosition(window.X, window.Y);
            }
        }

        Remember();
        Apply();
    }

    /// <summary>Once a frame: the window follows the full-screen setting, wherever it was changed (F11 among them).</summary>
    public void Update()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Remember();
        }

        Apply();
    }

    /// <summary>Saves the windowed size and place.</summary>
    public void Save()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Remember();
        }

        preferences.SetInt(WidthKey, (int)_windowedSize.X);
        preferences.SetInt(HeightKey, (int)_windowedSize.Y);
        preferences.SetInt(XKey, (int)_windowedPosition.X);
        preferences.SetInt(YKey, (int)_windowedPosition.Y);
    }

    private static Rectangle[] Monitors()
    {
        var monitors = new Rectangle[Raylib.GetMonitorCount()];
        for (var monitor = 0; monitor < monitors.Length; monitor++)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            monitors[monitor] = new Rectangle((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }

        return monitors;
    }

    // macOS counts windows in points, which the system has scaled already; elsewhere a window counts pixels
    private static float DesktopScale() => OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().Y;

    private void Remember()
    {
        _windowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _windowedPosition = Raylib.GetWindowPosition();
    }

    private void Apply()
    {
        // borderless full screen keeps the desktop's resolution: no mode switch, quick to flip
        if (settings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
