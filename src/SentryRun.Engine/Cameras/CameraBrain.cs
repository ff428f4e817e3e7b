using SentryRun.Engine.Content;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Cameras;

/// <summary>
/// Sits on the main camera, or on the rig that carries it as a child, and after every late update gives its own object
/// the pose of the live virtual camera with the highest priority (and the camera its field of view), blending over
/// <see cref="defaultBlendTime"/> when that camera changes. Blends run on real time, so they keep their speed while the
/// game is slowed down. A child camera keeps its local offset, which is where a shake belongs.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private const float BlendTolerance = 1e-4f;

    private Camera? _camera;
    private VirtualCamera? _previous;
    private CameraPose _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Real seconds a blend between two virtual cameras takes; 0 cuts.</summary>
    [ContentField]
    public float defaultBlendTime = 1f;

    /// <summary>The shape of a blend.</summary>
    [ContentField]
    public CameraBlendEase blendEase = CameraBlendEase.EaseInOut;

    /// <summary>The virtual camera being shown (or blended to), or null before there is one.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True while a blend to <see cref="ActiveVirtualCamera"/> is under way.</summary>
    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <inheritdoc />
    protected internal override void OnCreate() => _camera = GetComponent<Camera>() ?? SceneObject.GetComponentInChildren<Camera>();

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        if (_camera is null || !World.Watched)
        {
            return;
        }

        var deltaTime = World.Time.UnscaledDeltaTime;
        var cameras = World.Rendering.VirtualCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].UpdatePose(deltaTime);
        }

        var best = Choose(cameras);
        if (best is null)
        {
            return;
        }

        if (best != ActiveVirtualCamera)
        {
            StartBlend(best);
        }
        else if (IsBlending)
        {
            // a sum of frame deltas falls a hair short of the blend time; that must not cost a frame
            _blendElapsed += deltaTime;
            if (_blendElapsed >= _blendDuration - BlendTolerance)
            {
                _blendElapsed = _blendDuration;
            }
        }

        Apply(CurrentPose());
    }

    private static VirtualCamera? Choose(LiveList<VirtualCamera> cameras)
    {
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var candidate = cameras[i];
            if (candidate.IsRigChild)
            {
                continue;
            }

            if (best is null || candidate.priority > best.priority || (candidate.priority == best.priority && candidate.EnableOrder > best.EnableOrder))
            {
                best = candidate;
            }
        }

        return best;
    }

    private void StartBlend(VirtualCamera next)
    {
        var interrupted = IsBlending;
        _blendFrom = ShownPose();
        _previous = interrupted ? null : ActiveVirtualCamera;
        ActiveVirtualCamera = next;
        _blendElapsed = 0f;
        _blendDuration = (_previous is null && !interrupted) || blendEase == CameraBlendEase.Cut ? 0f : MathF.Max(0f, defaultBlendTime);
    }

    private CameraPose CurrentPose()
    {
        var target = ActiveVirtualCamera!.Pose;
        if (!IsBlending)
        {
            return target;
        }

        // blend from the old camera as it moves on while it is still live; from a frozen pose once it is gone
        var from = _previous is { IsActiveAndEnabled: true } ? _previous.Pose : _blendFrom;
        return CameraPose.Lerp(from, target, Ease(_blendElapsed / _blendDuration));
    }

    private float Ease(float t) => blendEase.Evaluate(t);

    private CameraPose ShownPose() => new(Transform.Position, Transform.Rotation, _camera!.fieldOfView);

    private void Apply(CameraPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        _camera!.fieldOfView = pose.FieldOfView;
    }
}
