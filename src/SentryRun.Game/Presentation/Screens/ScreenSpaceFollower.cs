using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Presentation.Screens;

/// <summary>
/// A screen-space label for its parent object: moves itself onto the screen canvas when created, then keeps over the
/// parent each frame, and switches itself off once the parent goes behind the camera.
/// </summary>
public sealed class ScreenSpaceFollower : Behaviour
{
    /// <summary>Added to the target's position before it is projected, in world units.</summary>
    [ContentField]
    public Vector3 offset;

    /// <summary>The tag of the scene object that holds the screen canvas.</summary>
    [ContentField]
    public string canvasTag = string.Empty;

    private Camera? _camera;
    private Transform? _target;
    private Canvas? _canvas;
    private RectTransform? _rectTransform;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _camera = Camera.Main(World);
        _target = Transform.Parent;
        _rectTransform = GetComponent<RectTransform>();
        _canvas = World.FindWithTag(canvasTag)?.GetComponent<Canvas>();
        if (_canvas is not null)
        {
            Transform.SetParent(_canvas.Transform, keepWorldPose: true);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_canvas is not null && _rectTransform is not null)
        {
            _rectTransform.ScreenPosition = Vector2.Zero;
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (_canvas is null || _rectTransform is null || _target is null || !World.Watched)
        {
            return;
        }

        // cameras join the scene when enabled, which can follow this label's creation in the same load
        _camera ??= Camera.Main(World);
        if (_camera is null)
        {
            return;
        }

        // the label no longer sits under its target, so it must also go when the target is gone or switched off
        var targetPoint = _target.Position + offset;
        if (_target.SceneObject.ActiveInHierarchy && _camera.WorldToViewportPoint(targetPoint).Z > 0f)
        {
            var screen = _camera.WorldToScreenPoint(targetPoint);
            _rectTransform.ScreenPosition = new Vector2(screen.X, screen.Y);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
