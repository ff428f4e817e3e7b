namespace SentryRun.Bench;

/// <summary>One figure-producing benchmark; Program finds every implementation and runs those asked for.</summary>
internal interface IBenchmark
{
    /// <summary>Short name used on the command line.</summary>
    string Name { get; }

    /// <summary>Runs and writes its figures, one per line, to the writer.</summary>
    void Run(TextWriter output);
}
