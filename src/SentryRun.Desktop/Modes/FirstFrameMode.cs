using System.Diagnostics;
using System.Globalization;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;

namespace SentryRun.Desktop.Modes;

/// <summary>
/// The first frame drawn (the menu), then the program ends: the start-up benchmark times the process from its launch
/// to the moment printed, against a bare window's, and the first line splits the start into the content load and the
/// rest. The moment is wall-clock time, so the program's own closing is not counted as start-up.
/// </summary>
internal static class FirstFrameMode
{
    public static int Run(World world, Renderer renderer, DesktopSession session, long started, TimeSpan contentLoad)
    {
        HostFrame.Step(world, renderer, session, 1f / 60f);
        var total = Stopwatch.GetElapsedTime(started);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"first frame drawn {total.TotalMilliseconds:F0} ms after the program started; content loaded in {contentLoad.TotalMilliseconds:F0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} (Unix ms)"));
        return 0;
    }
}
