using SentryRun.Engine.Animation;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Presentation;

/// <summary>
/// A camera rig whose live camera follows the state of the animator on its object: the camera named for the base
/// layer's current state is enabled and the rig's others are disabled, so the camera brain blends to it.
/// </summary>
public sealed class StateDrivenCameraRig : Behaviour, IContentValidation
{
    /// <summary>Which virtual camera each animator state shows.</summary>
    [ContentField]
    public StateCamera[] stateCameras = [];

    private Animator _animator = null!;
    private int[] _stateHashes = [];
    private int _shownHash;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        for (var i = 0; i < stateCameras.Length; i++)
        {
            if (string.IsNullOrEmpty(stateCameras[i].state) || stateCameras[i].camera is null)
            {
                problems.Add($"Entry {i} of a StateDrivenCameraRig needs both a state and a camera.");
            }
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>()!;
        _stateHashes = [.. stateCameras.Select(static c => Animator.StringToHash(c.state))];
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var current = _animator.GetCurrentStateInfo(0).NameHash;
        if (current == _shownHash)
        {
            return;
        }

        var index = Array.IndexOf(_stateHashes, current);
        if (index < 0)
        {
            return;
        }

        _shownHash = current;
        for (var i = 0; i < stateCameras.Length; i++)
        {
            if (stateCameras[i].camera is { } camera)
            {
                camera.Enabled = i == index;
            }
        }
    }

    /// <summary>An animator state and the camera it shows.</summary>
    public struct StateCamera
    {
        /// <summary>The state's name on the base layer.</summary>
        public string state;

        /// <summary>The camera shown while the state plays.</summary>
        public VirtualCamera? camera;
    }
}
