using System.Globalization;
using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Sight;

/// <summary>
/// A character's eyes: while started, scans a sphere around it at a fixed rate for marked objects inside its view cone
/// and not hidden behind obstacles, and answers whether something with a tag is in sight.
/// </summary>
public sealed class SightProvider : Behaviour, IContentValidation
{
    private const int BufferSize = 50;

    // a marker on the cone's edge is inside: allow for the rounding of the angle computation
    private const float EdgeToleranceDegrees = 1e-3f;

    /// <summary>The radius of the scanned sphere, in metres.</summary>
    [ContentField]
    public float distance = 5f;

    /// <summary>The full opening angle of the view cone around the forward direction, in degrees.</summary>
    [ContentField]
    public float angle = 60f;

    /// <summary>Layers whose colliders can be seen.</summary>
    [ContentField]
    public int targetLayer;

    /// <summary>Layers whose colliders block the line of sight.</summary>
    [ContentField]
    public int obstaclesLayer;

    /// <summary>Scans per second; read once, when the provider is created.</summary>
    [ContentField]
    public float updateRate = 10f;

    /// <summary>How many levels of a marker tag's parents are compared with the tag looked for.</summary>
    [ContentField]
    public int maxCompareCount = 5;

    private readonly Collider?[] _colliderBuffer = new Collider?[BufferSize];
    private readonly List<SightMarker> _visibleMarkers = new(BufferSize);
    private readonly RoutineBodies<ScanRoutine> _scans = new(1);
    private readonly WaitForSeconds _scanWait = new(0);
    private readonly WaitForSeconds _phaseWait = new(0);
    private Routine? _scanRoutine;
    private bool _isSightActive;

    /// <summary>
    /// Starts scanning (again); the first scan runs inside this call. Providers started in the same frame then take
    /// their own phase: the second scan comes early by a share of the period, and the rate holds from there.
    /// </summary>
    public void StartSight()
    {
        StopRoutine(_scanRoutine);
        _isSightActive = true;
        _phaseWait.Seconds = World.Service<SightPhases>().NextPhase() * _scanWait.Seconds;
        _scanRoutine = StartRoutine(_scans.Idle().Restart(this));
    }

    /// <summary>Stops scanning; until started again nothing is in sight.</summary>
    public void StopSight()
    {
        _isSightActive = false;
        StopRoutine(_scanRoutine);
        _scanRoutine = null;
    }

    /// <summary>True while started and a marker whose tag is <paramref name="sightTag"/> or one of its descendants was seen in the last scan.</summary>
    public bool IsObjectInSight(SightTag? sightTag) => GetObject(sightTag) is not null;

    /// <summary>The object of the first marker of the last scan that matches <paramref name="sightTag"/>, or null.</summary>
    public SceneObject? GetObject(SightTag? sightTag)
    {
        if (!_isSightActive)
        {
            return null;
        }

        foreach (var marker in _visibleMarkers)
        {
            if (!marker.IsDestroyed && CompareSightTags(sightTag, marker.SightTag))
            {
                return marker.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Sets the scanned radius; the next scan uses it.</summary>
    public void SetDistance(float value) => distance = value;

    /// <summary>Sets the view cone's full angle; the next scan uses it.</summary>
    public void SetAngle(float value) => angle = value;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (distance < 0)
        {
            problems.Add($"The field 'distance' must not be negative, but is {distance.ToString(CultureInfo.InvariantCulture)}.");
        }

        if (updateRate < 0)
        {
            problems.Add($"The field 'updateRate' must not be negative (0 scans once per start), but is {updateRate.ToString(CultureInfo.InvariantCulture)}.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => _scanWait.Seconds = 1f / updateRate;

    private void ScanOnce()
    {
        _visibleMarkers.Clear();
        var physics = World.Physics;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        var eye = origin + Transform.Up;
        var count = physics.OverlapSphere(origin, distance, _colliderBuffer, targetLayer);
        for (var i = 0; i < count; i++)
        {
            var marker = _colliderBuffer[i]!.GetComponent<SightMarker>();
            if (marker is null || marker.SceneObject == SceneObject)
            {
                continue;
            }

            var toMarker = marker.Transform.Position - origin;
            if (AngleBetween(forward, toMarker) > (angle * 0.5f) + EdgeToleranceDegrees)
            {
                continue;
            }

            var length = toMarker.Length();
            if (length > 0 && physics.Raycast(eye, toMarker, length, obstaclesLayer))
            {
                continue;
            }

            _visibleMarkers.Add(marker);
        }

        Array.Clear(_colliderBuffer, 0, count);
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return lengths < 1e-12f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * Angles.Rad2Deg;
    }

    private bool CompareSightTags(SightTag? tag1, SightTag? tag2)
    {
        if (tag2 == tag1)
        {
            return true;
        }

        for (var i = 0; i < maxCompareCount; i++)
        {
            tag2 = tag2?.Parent;
            if (tag2 is null)
            {
                return false;
            }

            if (tag2 == tag1)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Scans once, waits out the provider's phase (or, with none, scans again at once), then scans at the rate for good;
    /// made once, since sight restarts on every state change.
    /// </summary>
    private sealed class ScanRoutine : RoutineBody
    {
        private SightProvider _provider = null!;
        private bool _started;

        public ScanRoutine Restart(SightProvider provider)
        {
            Reset();
            _provider = provider;
            _started = false;
            return this;
        }

        protected override bool Step(out object? wait)
        {
            if (!_started)
            {
                _started = true;
                _provider.ScanOnce();
                var phase = _provider._phaseWait;
                if (phase.Seconds > 0 && float.IsFinite(phase.Seconds))
                {
                    wait = phase;
                    return true;
                }
            }

            _provider.ScanOnce();
            wait = _provider._scanWait;
            return true;
        }
    }
}
