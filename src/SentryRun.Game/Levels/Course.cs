using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Navigation;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Levels;

/// <summary>
/// The strip a level is run on, from z = <see cref="StartZ"/> to its end at z = <see cref="length"/>, and
/// 2 × <see cref="halfWidth"/> wide. A level sets only the length: the floor, the stretched strips, the navigation
/// floor and the end pieces (the stop that closes the course) follow it when the course is created.
/// </summary>
public sealed class Course : Component, IContentValidation
{
    /// <summary>Where every course begins, a little behind the runner's start.</summary>
    public const float StartZ = -2f;

    [ContentField]
    public float length = 120f;

    [ContentField]
    public float halfWidth = 3.7f;

    [ContentField]
    public BoxCollider? floor;

    [ContentField]
    public Transform[] strips = [];

    [ContentField]
    public Transform? end;

    [ContentField]
    public NavMeshSurface? navigation;

    /// <summary>Whether a point on the ground lies on the course, within <paramref name="margin"/> of its sides.</summary>
    public bool Contains(Vector3 point, float margin = 0f) =>
        MathF.Abs(point.X) <= halfWidth - margin && point.Z >= StartZ && point.Z <= length;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (length <= 10f)
        {
            problems.Add($"The course must be longer than 10 m, not {length}.");
        }

        if (halfWidth <= 1f)
        {
            problems.Add($"The course's halfWidth must be above 1 m, not {halfWidth}.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var span = length - StartZ;
        var middle = (length + StartZ) / 2f;
        if (floor is not null)
        {
            floor.size = new Vector3(halfWidth * 2f, floor.size.Y, span);
            floor.center = new Vector3(0f, floor.center.Y, middle - floor.Transform.Position.Z);
        }

        foreach (var strip in strips)
        {
            strip.Position = strip.Position with { Z = middle };
            strip.LocalScale = strip.LocalScale with { Z = span };
        }

        if (end is not null)
        {
            end.Position = end.Position with { Z = length };
        }

        if (navigation is not null)
        {
            navigation.floors = [new NavRectangle(-halfWidth, StartZ, halfWidth, length)];
        }
    }
}
