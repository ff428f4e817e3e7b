using System.Globalization;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;
using SentryRun.Game.Levels;

namespace SentryRun.Desktop.Modes;

/// <summary>--overview N FILE: loads level N (or a generated course) without playing it and saves its picture from above.</summary>
internal static class OverviewMode
{
    // the start scene hands over to the level within a few frames; a second more lets its pieces take their places
    private const int LoadFrames = 600;
    private const int SettleFrames = 60;

    public static int Run(World world, Renderer renderer, DesktopSession session, int level, string name, string path)
    {
        if (PictureFile.PrepareFolder(path) is { } problem)
        {
            Console.Error.WriteLine("error: " + problem);
            return 1;
        }

        var settled = 0;
        for (var frame = 0; frame < LoadFrames && settled < SettleFrames; frame++)
        {
            world.Frame(session.NextFrame(world.Input, 1f / 60f));
            settled = world.FindFirst<LevelController>()?.LevelIndex == level ? settled + 1 : 0;
        }

        if (settled < SettleFrames || LevelLayout.Of(world) is not { } layout)
        {
            Console.Error.WriteLine($"error: level {level} did not load a course with a runner within {LoadFrames} frames.");
            return 1;
        }

        var title = string.Create(CultureInfo.InvariantCulture, $"{name}: {layout.Length:0} m, {layout.Sentries.Count} sentries, {layout.Pickups.Count} loot");
        if (!renderer.SaveOverview(world, layout, title, path))
        {
            Console.Error.WriteLine($"error: the overview could not be written to '{path}'.");
            return 1;
        }

        return 0;
    }
}
