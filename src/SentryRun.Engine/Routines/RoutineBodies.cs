namespace SentryRun.Engine.Routines;

/// <summary>
/// A component's reusable bodies of one routine, for a routine that may run more than once at a time: the prepared
/// bodies are made with the component, so its first uses allocate nothing; a further one is made only when all run.
/// </summary>
public sealed class RoutineBodies<T>
    where T : RoutineBody, new()
{
    private readonly List<T> _bodies;

    /// <summary>Makes the given number of bodies now.</summary>
    public RoutineBodies(int prepared)
    {
        _bodies = new List<T>(prepared);
        for (var i = 0; i < prepared; i++)
        {
            _bodies.Add(new T());
        }
    }

    /// <summary>True while one of the bodies is armed or running.</summary>
    public bool AnyRunning
    {
        get
        {
            foreach (var body in _bodies)
            {
                if (body.IsRunning)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A body not running now, to arm and start.</summary>
    public T Idle()
    {
        foreach (var body in _bodies)
        {
            if (!body.IsRunning)
            {
                return body;
            }
        }

        var made = new T();
        _bodies.Add(made);
        return made;
    }
}
