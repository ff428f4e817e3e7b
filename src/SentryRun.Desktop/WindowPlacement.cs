using System.Numerics;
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
    /// <summary>The window's size in window units when nothing is saved.</summary>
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

    /// <summary>The saved window size, never smaller than a usable window.</summary>
    public (int Width, int Height) SavedSize() =>
        (Math.Max(MinimumSide, preferences.GetInt(WidthKey, DefaultWidth)), Math.Max(MinimumSide, preferences.GetInt(HeightKey, DefaultHeight)));

    /// <summary>Puts the open window where it was, if that place is still on a monitor, and into full screen if it was.</summary>
    public void Restore()
    {
        if (preferences.HasKey(XKey) && preferences.HasKey(YKey))
        {
            var x = preferences.GetInt(XKey);
            var y = preferences.GetInt(YKey);
            if (IsOnAMonitor(x, y))
            {
                Raylib.SetWindowPosition(x, y);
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

    private static bool IsOnAMonitor(int x, int y)
    {
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(monitor) && y < origin.Y + Raylib.GetMonitorHeight(monitor))
            {
                return true;
            }
        }

        return false;
    }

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
