using System.Diagnostics;
using System.Globalization;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;

namespace SentryRun.Desktop.Modes;

/// <summary>
/// The start scene's first frame drawn, then the program ends: the start-up benchmark times this whole process
/// against a bare window's, and the line printed splits the start into the content load and the rest.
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
        return 0;
    }
}
