/*
 * Runs the benchmarks named in the arguments, or all of them when there are none, ordered by name,
 * and returns 0, or 2 with a usage line when no name matches.
 */
using SentryRun.Bench;

// Tested first, or the child's arguments would be taken for benchmark names.
if (args is [FirstShotBenchmark.ChildArgument, var mode])
{
    return FirstShotBenchmark.RunChild(Console.Out, mode);
}

// Each implementation needs a parameterless constructor.
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var wanted = args.Length == 0 ? benchmarks : benchmarks.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (wanted.Count == 0)
{
    Console.Error.WriteLine($"usage: SentryRun.Bench [{string.Join('|', benchmarks.Select(b => b.Name))}]...");
    return 2;
}

foreach (var benchmark in wanted)
{
    Console.WriteLine($"== {benchmark.Name}");
    benchmark.Run(Console.Out);
}

return 0;
