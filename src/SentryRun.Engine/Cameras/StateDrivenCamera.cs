using SentryRun.Engine.Animation;
using SentryRun.Engine.Content;

namespace SentryRun.Engine.Cameras;

/// <summary>
/// A virtual camera that shows one of the virtual cameras on its child objects: the one its instructions map to the
/// state the base layer of <see cref="animatedTarget"/> is in, else the first live child. The brain weighs the rig by
/// its own priority and ignores its children; changes of child blend on real time. Its own follow and look-at are unused.
/// </summary>
public sealed class StateDrivenCamera : VirtualCamera, IContentValidation
{
    private const float BlendTolerance = 1e-4f;

    private VirtualCamera? _previous;
    private CameraPose _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;
    private int _blendStartFrame = -1;

    /// <summary>The animator whose base-layer state picks the live child.</summary>
    [ContentField]
    public Animator? animatedTarget;

    /// <summary>Which child camera each animator state shows.</summary>
    [ContentField]
    public List<StateDrivenCameraInstruction> instructions = [];

    /// <summary>Real seconds a change of child takes when its instruction gives no blend time; 0 cuts.</summary>
    [ContentField]
    public float defaultBlendTime = 0.5f;

    /// <summary>The shape of a blend between children.</summary>
    [ContentField]
    public CameraBlendEase blendEase = CameraBlendEase.EaseInOut;

    /// <summary>The child camera being shown (or blended to), or null while no child is live.</summary>
    public VirtualCamera? LiveChild { get; private set; }

    /// <summary>True while a blend to <see cref="LiveChild"/> is under way.</summary>
    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <summary>The live child's pose, blended from the one before while a blend runs; the rig's own pose when no child is live.</summary>
    public override CameraPose Pose
    {
        get
        {
            if (LiveChild is null)
            {
                return base.Pose;
            }

            var target = LiveChild.Pose;
            if (!IsBlending)
            {
                return target;
            }

            // blend from the old child as it moves on while it is still live; from a frozen pose once it is gone
            var from = _previous is { IsActiveAndEnabled: true } ? _previous.Pose : _blendFrom;
            return CameraPose.Lerp(from, target, blendEase.Evaluate(_blendElapsed / _blendDuration));
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (animatedTarget is null)
        {
            problems.Add($"The state-driven camera '{SceneObject.Name}' needs an animatedTarget whose state picks its camera.");
        }

        foreach (var instruction in instructions)
        {
            if (instruction.state.Length == 0)
            {
                problems.Add($"An instruction of the state-driven camera '{SceneObject.Name}' names no state.");
            }

            if (instruction.camera is null || instruction.camera.Transform.Parent != Transform)
            {
                problems.Add($"The instruction for the state '{instruction.state}' must name a virtual camera on a child object of '{SceneObject.Name}'.");
            }

            if (instruction.blendTime < 0f)
            {
                problems.Add($"The instruction for the state '{instruction.state}' has a negative blend time.");
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnLateUpdate() => ChooseLiveChild();

    /// <inheritdoc />
    internal override void UpdatePose(float unscaledDeltaTime)
    {
        ChooseLiveChild();

        // a blend that began this frame shows its first pose before it moves on
        if (IsBlending && _blendStartFrame != World.Time.FrameCount)
        {
            // a sum of frame deltas falls a hair short of the blend time; that must not cost a frame
            _blendElapsed += unscaledDeltaTime;
            if (_blendElapsed >= _blendDuration - BlendTolerance)
            {
                _blendElapsed = _blendDuration;
            }
        }
    }

    private void ChooseLiveChild()
    {
        var wanted = WantedChild(out var blendTime);
        if (wanted == LiveChild)
        {
            return;
        }

        var interrupted = IsBlending;
        _blendFrom = Pose;
        _previous = interrupted ? null : LiveChild;
        var cut = (LiveChild is null && !interrupted) || wanted is null || blendEase == CameraBlendEase.Cut;
        LiveChild = wanted;
        _blendElapsed = 0f;
        _blendDuration = cut ? 0f : MathF.Max(0f, blendTime);
        _blendStartFrame = World.Time.FrameCount;
    }

    private VirtualCamera? WantedChild(out float blendTime)
    {
        blendTime = defaultBlendTime;
        if (animatedTarget is { IsDestroyed: false } && animatedTarget.LayerCount > 0)
        {
            var info = animatedTarget.GetCurrentStateInfo(0);
            foreach (var instruction in instructions)
            {
                var hash = instruction.StateHash;
                if ((hash == info.NameHash || hash == info.FullPathHash) && IsLiveChild(instruction.camera))
                {
                    blendTime = instruction.blendTime ?? defaultBlendTime;
                    return instruction.camera;
                }
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject.GetComponent<VirtualCamera>();
            if (IsLiveChild(child))
            {
                return child;
            }
        }

        return null;
    }

    private bool IsLiveChild(VirtualCamera? camera) => camera is { IsActiveAndEnabled: true } && camera.Transform.Parent == Transform;
}
