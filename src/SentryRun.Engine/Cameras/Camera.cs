using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Cameras;

/// <summary>
/// A perspective view from its object's pose, looking along the object's forward axis. View space is left-handed
/// like the world: +X right, +Y up, +Z into the screen, so a view-space z is the depth in metres.
/// </summary>
public sealed class Camera : Behaviour, IContentValidation
{
    /// <summary>The tag that marks the main camera's object.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The vertical field of view in degrees.</summary>
    [ContentField]
    public float fieldOfView = 60f;

    /// <summary>The nearest drawn depth in metres.</summary>
    [ContentField]
    public float nearClipPlane = 0.3f;

    /// <summary>The farthest drawn depth in metres.</summary>
    [ContentField]
    public float farClipPlane = 1000f;

    /// <summary>The colour behind everything when no sky is drawn.</summary>
    [ContentField]
    public Color backgroundColor = new(0.55f, 0.75f, 0.95f);

    /// <summary>The width of the image in pixels; the host sets it every frame.</summary>
    public int PixelWidth { get; set; } = 540;

    /// <summary>The height of the image in pixels; the host sets it every frame.</summary>
    public int PixelHeight { get; set; } = 960;

    /// <summary>Width over height of the image.</summary>
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>World to view space (left-handed, row vectors).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookToLeftHanded(Transform.Position, Transform.Forward, Transform.Up);

    /// <summary>View to clip space: left-handed perspective with depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Math.Clamp(fieldOfView, 1f, 179f) * Angles.Deg2Rad, Aspect, nearClipPlane, farClipPlane);

    /// <summary>The main camera: the first live camera on an object tagged "MainCamera", else the first live camera, else null.</summary>
    public static Camera? Main(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cameras = world.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].SceneObject.CompareTag(MainCameraTag))
            {
                return cameras[i];
            }
        }

        return cameras.Count > 0 ? cameras[0] : null;
    }

    /// <summary>A world point in viewport space: x and y 0..1 from the bottom left, z its depth (negative behind the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);

        // a point in the camera's plane has no projection; keep it finite so callers can still compare its depth
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(0.5f + (0.5f * clip.X / w), 0.5f + (0.5f * clip.Y / w), view.Z);
    }

    /// <summary>A world point in screen pixels: from the top left, y down, z its depth (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * PixelWidth, (1f - viewport.Y) * PixelHeight, viewport.Z);
    }

    /// <summary>A screen point (pixels from the top left, y down) in viewport space (0..1 from the bottom left); z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Math.Max(1, PixelWidth), 1f - (screen.Y / Math.Max(1, PixelHeight)), screen.Z);

    /// <summary>A movement in screen pixels as a movement in viewport units: x right, y up; z is kept.</summary>
    public Vector3 ScreenToViewportVector(Vector3 screenDelta) =>
        new(screenDelta.X / Math.Max(1, PixelWidth), -screenDelta.Y / Math.Max(1, PixelHeight), screenDelta.Z);

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (fieldOfView is <= 0f or >= 180f)
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "fieldOfView must be between 0 and 180 degrees, not {0}.", fieldOfView));
        }

        if (nearClipPlane <= 0f || farClipPlane <= nearClipPlane)
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "The clip planes must satisfy 0 < nearClipPlane < farClipPlane, not {0} and {1}.", nearClipPlane, farClipPlane));
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
