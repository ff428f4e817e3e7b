using System.Diagnostics;
using System.Globalization;
using SentryRun.Engine.Content;
using SentryRun.Game.Core;

// One fresh process: the first load of a content folder, then later loads in the same process, as the published game
// loads it (with a cache file when one is named). Prints one line: the first load, the median later load, the bytes
// allocated per later load, and when the first load ended after the process started.
if (args is not [var directory, ..])
{
    Console.Error.WriteLine("usage: SentryRun.ContentLoad CONTENT_DIR [LATER_LOADS] [CACHE_FILE]");
    return 2;
}

var later = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
var cache = args.Length > 2 ? new ContentCache(args[2]) : null;
var assemblies = new[] { typeof(GameManager).Assembly };
var started = Stopwatch.GetTimestamp();
ContentLoader.LoadDirectory(directory, assemblies, cache);
var first = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

var times = new List<double>();
var bytes = 0L;
for (var i = 0; i < later; i++)
{
    var before = GC.GetTotalAllocatedBytes(precise: true);
    var start = Stopwatch.GetTimestamp();
    ContentLoader.LoadDirectory(directory, assemblies, cache);
    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    bytes += GC.GetTotalAllocatedBytes(precise: true) - before;
}

times.Sort();
var median = times.Count == 0 ? 0 : times[times.Count / 2];
var mib = later == 0 ? 0 : bytes / (double)later / (1024 * 1024);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first {first:F1} ms, later {median:F1} ms, {mib:F1} MiB per later load, first load done {sinceStart:F0} ms after the process started"));
return 0;
