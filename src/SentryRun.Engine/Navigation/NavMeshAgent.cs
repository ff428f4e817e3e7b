using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Navigation;

/// <summary>Walks its object along a string-pulled path over the world's nav mesh and turns it toward where it goes.</summary>
public sealed class NavMeshAgent : Behaviour, IContentValidation
{
    /// <summary>Top speed in metres per second.</summary>
    [ContentField]
    public float speed = 3.5f;

    /// <summary>How fast the agent gains and loses speed, in metres per second squared.</summary>
    [ContentField]
    public float acceleration = 8f;

    /// <summary>How fast the agent turns, in degrees per second.</summary>
    [ContentField]
    public float angularSpeed = 120f;

    /// <summary>The agent stops once this close to its destination along the path.</summary>
    [ContentField]
    public float stoppingDistance;

    /// <summary>The agent's radius; the mesh is built with obstacles grown by it.</summary>
    [ContentField]
    public float radius = 0.5f;

    /// <summary>The navigation areas the agent may walk.</summary>
    [ContentField]
    public int areaMask = NavMesh.AllAreas;

    private readonly List<Vector3> _corners = [];
    private int _nextCorner;
    private float _currentSpeed;

    /// <summary>The end of the current path, or the last destination asked for.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True while the agent has a path to follow.</summary>
    public bool HasPath => _nextCorner < _corners.Count;

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The agent's velocity in the last frame it moved.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The distance left along the path from where the agent stands; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var total = 0f;
            var from = Transform.Position;
            for (var i = _nextCorner; i < _corners.Count; i++)
            {
                total += Vector3.Distance(from, _corners[i]);
                from = _corners[i];
            }

            return total;
        }
    }

    /// <summary>Finds a path to the point on the mesh nearest to <paramref name="target"/>; false when the mesh has nothing the agent may walk.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        if (!World.Navigation.Mesh.FindPath(Transform.Position, target, areaMask, _corners))
        {
            _nextCorner = 0;
            return false;
        }

        Destination = _corners[^1];

        // the first corner is where the agent stands
        _nextCorner = 1;
        return true;
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _nextCorner = 0;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once to the mesh point nearest to <paramref name="position"/> and drops its path; false when the mesh has nothing it may walk.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        if (World.Navigation.Mesh.Nearest(position, areaMask, out var onMesh) < 0)
        {
            return false;
        }

        Transform.Position = onMesh;
        return true;
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (speed < 0f || acceleration <= 0f || angularSpeed < 0f || stoppingDistance < 0f || radius < 0f)
        {
            problems.Add("A navigation agent needs an acceleration above 0 and no negative speed, angular speed, stopping distance or radius.");
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        var deltaTime = World.Time.DeltaTime;
        if (!HasPath || IsStopped || deltaTime <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var remaining = RemainingDistance;
        if (remaining <= stoppingDistance && stoppingDistance > 0f)
        {
            ResetPath();
            return;
        }

        // brake so that the speed reaches zero where the path ends
        var arrivalSpeed = MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance));
        var desiredSpeed = MathF.Min(speed, MathF.Max(arrivalSpeed, acceleration * deltaTime));
        _currentSpeed = MoveTowards(_currentSpeed, desiredSpeed, acceleration * deltaTime);
        var step = _currentSpeed * deltaTime;
        var position = Transform.Position;
        var start = position;
        while (step > 0f && HasPath)
        {
            var corner = _corners[_nextCorner];
            var distance = Vector3.Distance(position, corner);
            if (distance <= step)
            {
                position = corner;
                step -= distance;
                _nextCorner++;
            }
            else
            {
                position += (corner - position) * (step / distance);
                step = 0f;
            }
        }

        Transform.Position = position;
        Velocity = (position - start) / deltaTime;
        TurnToward(Velocity, deltaTime);
        if (!HasPath)
        {
            ResetPath();
        }
    }

    private void TurnToward(Vector3 direction, float deltaTime)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        var target = Angles.LookRotation(direction);
        var current = Transform.Rotation;
        var angle = Rotations.Angle(current, target);
        var maxStep = angularSpeed * deltaTime;
        Transform.Rotation = angle <= maxStep ? target : Quaternion.Slerp(current, target, maxStep / angle);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
