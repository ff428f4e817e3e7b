using System.Numerics;

namespace SentryRun.Game.Presentation.Cameras;

/// <summary>
/// Where a camera stands and looks to film a shot on its way: behind the shot, raised and a little aside, looking at a
/// point ahead of it toward what it flies at, so the shot sits low in the picture and its target above it; the camera
/// never comes nearer the target than <paramref name="Clearance"/>.
/// </summary>
/// <param name="Distance">Metres behind the shot, along its heading.</param>
/// <param name="Height">Metres above the shot.</param>
/// <param name="Side">Metres to the heading's right, so the shot's trail reads as a slant.</param>
/// <param name="LookAhead">The share of the way from the shot to its destination that the camera looks at.</param>
/// <param name="Clearance">The least distance, in metres, between the camera and the destination.</param>
public readonly record struct ShotFraming(float Distance, float Height, float Side, float LookAhead, float Clearance)
{
    /// <summary>The camera's place and the point it looks at, for a shot heading along <paramref name="heading"/> (level, unit length).</summary>
    public (Vector3 View, Vector3 Look) Frame(Vector3 shot, Vector3 heading, Vector3? destination)
    {
        var right = Vector3.Cross(Vector3.UnitY, heading);
        var view = shot - (heading * Distance) + (Vector3.UnitY * Height) + (right * Side);
        if (destination is not { } end)
        {
            return (view, shot + (heading * Distance));
        }

        // backed off along the heading until the destination is far enough: the camera must not end inside it
        var fromEnd = view - end;
        if (fromEnd.LengthSquared() < Clearance * Clearance)
        {
            var along = Vector3.Dot(fromEnd, heading);
            var back = along + MathF.Sqrt(MathF.Max(0f, (along * along) - fromEnd.LengthSquared() + (Clearance * Clearance)));
            view -= heading * back;
        }

        return (view, Vector3.Lerp(shot, end, LookAhead));
    }
}
