/*
 * Measures how long the shipped content takes to load, with and without a cache file, and what it
 * costs to make and destroy one object. MeasureShippedContent passes both cases to MeasureLoads
 * and needs a content folder above the working folder. MeasureInstantiation needs none: it loads
 * the Projectile text from memory and compares it with an unwired variant and a tree built in
 * code. The text names the components BenchFlight and BenchTrail and their fields, so a rename
 * there has to be made in the text too.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;

namespace SentryRun.Bench;

/// <summary>Content loading: time and bytes per shipped file, and the cost of making one object from a template.</summary>
internal sealed class ContentBenchmark : IBenchmark
{
    /// <summary>
    /// MeasureInstantiation cuts this text at the onHit and children lines, so their spelling and
    /// indentation matter, and onHit must stay the last entry before children.
    /// </summary>
    private const string Projectile = """
        name: Projectile
        components:
          - type: BenchFlight
            speed: 30
            maxLifetime: 2
            direction: [0, 0, 1]
            muzzle: !ref ./Trail
            trail: !ref ./Trail#BenchTrail
            onHit:
              - target: !ref ./Trail#BenchTrail
                method: Stop
                argument: none
              - target: !ref ./Trail#BenchTrail
                method: SetWidth
        children:
          - name: Trail
            position: [0, 0, -0.5]
            components:
              - type: BenchTrail
                width: 0.2
        """;

    public string Name => "content";

    public void Run(TextWriter output)
    {
        MeasureShippedContent(output);
        MeasureInstantiation(output);
    }

    private static void MeasureShippedContent(TextWriter output)
    {
        var directory = ContentRoot.TryFind(Environment.CurrentDirectory);
        // Without shipped content only this part is skipped; the instantiation figures are still
        // printed.
        if (directory is null)
        {
            output.WriteLine("shipped content: no content/project.yaml found above the working folder");
            return;
        }

        var source = new DirectoryContentSource(directory);
        var assemblies = new[] { typeof(ContentBenchmark).Assembly, System.Reflection.Assembly.Load(new System.Reflection.AssemblyName("SentryRun.Game")) };
        MeasureLoads(output, "shipped content", source, assemblies, null);
        // The process id keeps two benchmark runs at the same time from sharing a cache file.
        var cacheFile = Path.Combine(Path.GetTempPath(), $"sentry-run-bench-{Environment.ProcessId}.cache");
        try
        {
            MeasureLoads(output, "shipped content from the cache", source, assemblies, new ContentCache(cacheFile));
        }
        finally
        {
            File.Delete(cacheFile);
        }
    }

    /// <summary>
    /// Loads per run, with the bytes counted on every thread, since files are read and parsed on the thread pool.
    /// With a cache, the first load writes it and the measured ones are served from it.
    /// </summary>
    private static void MeasureLoads(TextWriter output, string label, IContentSource source, IEnumerable<System.Reflection.Assembly> assemblies, ContentCache? cache)
    {
        // Not counted: it takes the one-time costs of a first load and, with a cache, writes the
        // file that the measured loads read.
        Load(source, assemblies, cache);
        const int Runs = 50;
        var bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Runs; i++)
        {
            Load(source, assemblies, cache);
        }

        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Runs;
        // The cast keeps the division from dropping the fraction.
        var bytes = (GC.GetTotalAllocatedBytes(precise: true) - bytesBefore) / (double)Runs;
        var files = source.Files.Count;
        output.WriteLine(F($"{label}: {files} files, {elapsed:F2} ms per load, {elapsed / files:F2} ms per file, {bytes / 1024:F0} KiB allocated per load (all threads)"));
    }

    private static void Load(IContentSource source, IEnumerable<System.Reflection.Assembly> assemblies, ContentCache? cache)
    {
        // Only content errors are swallowed, and such a load counts up to the point where it
        // threw; any other exception ends the benchmark.
        try
        {
            ContentLoader.Load(source, assemblies, cache: cache);
        }
        catch (ContentLoadException)
        {
            // the figures still show the cost; ContentCheck reports what is wrong
        }
    }

    private static void MeasureInstantiation(TextWriter output)
    {
        // Joins the text before onHit to the text from children on. The tree and its two
        // references stay the same, so the gap between the first two reports is the price of the
        // wired calls.
        var unwired = Projectile[..Projectile.IndexOf("    onHit:", StringComparison.Ordinal)] + Projectile[Projectile.IndexOf("children:", StringComparison.Ordinal)..];
        var files = new Dictionary<string, string> { ["templates/projectile.yaml"] = Projectile, ["templates/unwired.yaml"] = unwired };
        var content = ContentLoader.LoadYaml(files, [typeof(ContentBenchmark).Assembly]);
        var host = content.CreateHost();
        var fromContent = content.Template("projectile");
        // Sets the same plain values as the text but leaves muzzle and trail unset, so no
        // references between objects have to be resolved in the copy.
        var fromCode = new TemplateBuilder("Projectile")
            .With<BenchFlight>(f => { f.speed = 30; f.maxLifetime = 2; f.direction = Vector3.UnitZ; })
            .Child("Trail", c => c.At(new Vector3(0, 0, -0.5f)).With<BenchTrail>(t => t.width = 0.2f))
            .Build();
        Report(output, host, "template from content, two wired calls", fromContent);
        Report(output, host, "template from content, unwired", content.Template("unwired"));
        Report(output, host, "same tree from code, unwired", fromCode);
    }

    private static void Report(TextWriter output, HeadlessHost host, string label, ObjectTemplate template)
    {
        var made = 0;
        var (microseconds, bytes) = Measure.PerCall(
            () =>
            {
                host.World.Destroy(host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity));
                // One step per 64 objects lets the world run its frame work between them; its cost
                // is part of the figure, spread over those 64. The count runs on through the
                // warm-up, giving 343 steps in 22,000 calls.
                if (++made % 64 == 0)
                {
                    host.Step();
                }
            },
            warmup: 2_000,
            calls: 20_000);
        output.WriteLine(F($"{label}: {microseconds:F2} us and {bytes:F0} bytes per object made and destroyed"));
    }

    /// <summary>
    /// Formats with the invariant culture, so figures have a decimal point on every machine.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A projectile-like component for the benchmark.</summary>
public sealed class BenchFlight : Behaviour
{
    [ContentField]
    public float speed;

    [ContentField]
    public float maxLifetime;

    [ContentField]
    public Vector3 direction;

    [ContentField]
    public Transform? muzzle;

    [ContentField]
    public BenchTrail? trail;

    /// <summary>
    /// Starts as an empty event, so a template that wires nothing still leaves it non-null.
    /// </summary>
    [ContentField]
    public WiredEvent<float> onHit = new();
}

/// <summary>A trail-like component for the benchmark.</summary>
public sealed class BenchTrail : Behaviour
{
    [ContentField]
    public float width;

    /// <summary>
    /// Wired with the argument none, so the event's float is dropped; SetWidth is wired without
    /// that entry and takes the float.
    /// </summary>
    public void Stop() => Enabled = false;

    public void SetWidth(float value) => width = value;
}
