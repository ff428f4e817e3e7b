namespace SentryRun.Engine.Routines;

/// <summary>
/// A handle to a running routine: stop it, wait on it, ask whether it is still running. The scheduler reuses its
/// record of a routine once the routine has ended, so a handle kept past the end stays ended and stops nothing.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRun? _run;
    private readonly int _generation;

    internal Routine(RoutineRun run)
    {
        _run = run;
        _generation = run.Generation;
    }

    /// <summary>The behaviour that started the routine and owns it; null for a handle that was never started.</summary>
    public Scenes.Behaviour? Owner => _run is not null && _run.Generation == _generation ? _run.Owner : null;

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning => _run is not null && _run.Generation == _generation && _run.IsRunning;

    /// <summary>The scheduler's record while this handle's routine runs; null once it has ended.</summary>
    internal RoutineRun? Run => IsRunning ? _run : null;

    /// <inheritdoc />
    public bool Equals(Routine other) => _run == other._run && _generation == other._generation;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_run, _generation);

    /// <summary>True for handles of the same start.</summary>
    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    /// <summary>False for handles of the same start.</summary>
    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}
