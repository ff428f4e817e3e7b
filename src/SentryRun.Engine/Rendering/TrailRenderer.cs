using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Rendering;

/// <summary>A ribbon behind a moving object: its recent world positions, kept for <c>time</c> seconds in a fixed ring.</summary>
public sealed class TrailRenderer : Behaviour
{
    // a ring in two parts: every frame ages every point but reads only the newest position, so the ages lie together
    private Vector3[] _positions = [];
    private float[] _ages = [];
    private int _newest = -1;
    private int _count;

    /// <summary>Seconds a point stays on the trail.</summary>
    [ContentField]
    public float time = 0.3f;

    /// <summary>The width at the object.</summary>
    [ContentField]
    public float startWidth = 0.2f;

    /// <summary>The width at the trail's end.</summary>
    [ContentField]
    public float endWidth;

    /// <summary>The colour; the host fades its alpha to 0 toward the trail's end.</summary>
    [ContentField]
    public Color color = Color.White;

    /// <summary>The distance the object must move before a new point is recorded.</summary>
    [ContentField]
    public float minVertexDistance = 0.1f;

    /// <summary>The most points kept; the oldest are dropped first.</summary>
    [ContentField]
    [ContentRange(2, 4_096)]
    public int maxPoints = 64;

    /// <summary>The number of recorded points.</summary>
    public int PointCount => _count;

    /// <summary>A recorded point, 0 the newest.</summary>
    public TrailPoint Point(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        var slot = (_newest - index + _ages.Length) % _ages.Length;
        return new TrailPoint(_positions[slot], _ages[slot]);
    }

    /// <summary>The width at a point of the given age.</summary>
    public float WidthAt(float age) => time > 0 ? startWidth + ((endWidth - startWidth) * Math.Clamp(age / time, 0f, 1f)) : startWidth;

    /// <summary>Forgets every point, so that a moved object does not draw a streak from where it was.</summary>
    public void Clear() => _count = 0;

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        _positions = new Vector3[Math.Max(2, maxPoints)];
        _ages = new float[_positions.Length];
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Clear();
        World.Rendering.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Rendering.Remove(this);

    /// <summary>Ages the points, drops those past <c>time</c> and records the object's position.</summary>
    internal void Advance(float deltaTime)
    {
        // the recorded points are the ring's slots up to the newest, then its tail: two straight runs, no wrapping index
        var upToNewest = Math.Min(_count, _newest + 1);
        Age(_ages.AsSpan(_newest + 1 - upToNewest, upToNewest), deltaTime);
        Age(_ages.AsSpan(_ages.Length - (_count - upToNewest)), deltaTime);

        // the oldest points sit at the end of the walk from the newest, so dropping them only shortens the count; a
        // thousand shots' trails step every frame, so the walk wraps by a comparison instead of a division
        while (_count > 0 && _ages[OldestSlot()] > time)
        {
            _count--;
        }

        var position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(_positions[_newest], position) < minVertexDistance * minVertexDistance)
        {
            return;
        }

        _newest = _newest + 1 == _ages.Length ? 0 : _newest + 1;
        _positions[_newest] = position;
        _ages[_newest] = 0f;
        _count = Math.Min(_count + 1, _ages.Length);
    }

    private static void Age(Span<float> ages, float deltaTime)
    {
        foreach (ref var age in ages)
        {
            age += deltaTime;
        }
    }

    // the slot of Point(_count - 1), for a trail with points: the newest is at most a ring's length past it
    private int OldestSlot()
    {
        var slot = _newest - (_count - 1);
        return slot < 0 ? slot + _ages.Length : slot;
    }
}
