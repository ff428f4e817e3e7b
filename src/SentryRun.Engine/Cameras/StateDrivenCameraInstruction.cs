using SentryRun.Engine.Animation;
using SentryRun.Engine.Content;

namespace SentryRun.Engine.Cameras;

/// <summary>One line of a state-driven camera: while the animator is in <see cref="state"/>, show <see cref="camera"/>.</summary>
public sealed class StateDrivenCameraInstruction
{
    /// <summary>The state of the animator's base layer, by name or as "Layer.State".</summary>
    [ContentField]
    public string state = string.Empty;

    /// <summary>The child virtual camera shown while the animator is in the state.</summary>
    [ContentField]
    public VirtualCamera? camera;

    /// <summary>Real seconds the blend to this camera takes; null for the rig's <see cref="StateDrivenCamera.defaultBlendTime"/>.</summary>
    [ContentField]
    public float? blendTime;

    private string? _hashedState;
    private int _stateHash;

    /// <summary>The animator's hash of <see cref="state"/>, computed again only when the name changes.</summary>
    internal int StateHash
    {
        get
        {
            if (!ReferenceEquals(_hashedState, state))
            {
                _hashedState = state;
                _stateHash = Animator.StringToHash(state);
            }

            return _stateHash;
        }
    }
}
