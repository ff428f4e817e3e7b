using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Animation;

/// <summary>
/// Plays a controller on its object's bones: parameters drive transitions, each layer poses the bones in its mask and is blended
/// over the layers below by its weight, once per frame in the late update; a rig builder on the same object is applied after the pose.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>The controller played.</summary>
    [ContentField]
    public AnimatorController? controller;

    /// <summary>Multiplies the playback speed of every state.</summary>
    [ContentField]
    public float speed = 1f;

    private readonly List<Transform> _bones = [];
    private readonly List<string> _bonePaths = [];
    private AnimatorController? _bound;
    private AnimatorLayerPlayback[] _layers = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private Vector3[] _restEulers = [];
    private Vector3[] _restScales = [];
    private RigBuilder? _rigBuilder;
    private int _componentsSearched;

    /// <summary>The number of layers of the controller.</summary>
    public int LayerCount => Bind() ? _layers.Length : 0;

    /// <summary>The hash the animator uses for a parameter or state name; turn names into hashes once and keep them.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units: stable across runs and platforms
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => Bind();

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        if (!Bind())
        {
            return;
        }

        var deltaTime = World.Time.DeltaTime * speed;
        ResetPose();
        foreach (var layer in _layers)
        {
            Advance(layer, deltaTime);
            TryTransition(layer);
            PoseLayer(layer);
        }

        WritePose();
        FindRigBuilder()?.Apply();
    }

    // a component is never taken off its object, so a builder once found stays the first, and until one is found only
    // the components added since the last look need a look: no walk over the object's components every frame
    private RigBuilder? FindRigBuilder()
    {
        var components = SceneObject.ComponentList;
        for (; _rigBuilder is null && _componentsSearched < components.Count; _componentsSearched++)
        {
            _rigBuilder = components[_componentsSearched] as RigBuilder;
        }

        return _rigBuilder;
    }

    // binds on first use and again when the controller is swapped, so animators made in code may set it after creation
    private bool Bind()
    {
        if (controller == _bound)
        {
            return _bound is not null;
        }

        _bound = controller;
        if (controller is null)
        {
            _layers = [];
            return false;
        }

        BindParameters(controller);
        BindBones(controller);
        _layers = [.. controller.layers.Select(BindLayer)];
        foreach (var layer in _layers)
        {
            var start = layer.Layer.defaultState.Length > 0 ? layer.StateIndex(StringToHash(layer.Layer.defaultState)) : 0;
            if (start >= 0 && start < layer.Layer.states.Count)
            {
                Enter(layer, start, 0f, 0f);
            }
        }

        return true;
    }

    private void BindBones(AnimatorController source)
    {
        _bones.Clear();
        _bonePaths.Clear();
        foreach (var clip in source.AnimationClips)
        {
            foreach (var track in clip.tracks)
            {
                if (!_bonePaths.Contains(track.path) && FindBone(track.path) is { } bone)
                {
                    _bonePaths.Add(track.path);
                    _bones.Add(bone);
                }
            }
        }

        _restPositions = [.. _bones.Select(static b => b.LocalPosition)];
        _restRotations = [.. _bones.Select(static b => b.LocalRotation)];
        _restEulers = [.. _bones.Select(static b => Angles.ToEuler(b.LocalRotation))];
        _restScales = [.. _bones.Select(static b => b.LocalScale)];
        _posePositions = [.. _restPositions];
        _poseRotations = [.. _restRotations];
        _poseScales = [.. _restScales];
        _layerPositions = [.. _restPositions];
        _layerRotations = [.. _restRotations];
        _layerScales = [.. _restScales];
    }

    private Transform? FindBone(string path)
    {
        var bone = Transform;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var child = bone.Find(name);
            if (child is null)
            {
                World.Log.Warning($"The animator on '{SceneObject.Name}' has no bone '{path}'; its tracks are skipped.");
                return null;
            }

            bone = child;
        }

        return bone;
    }

    private AnimatorLayerPlayback BindLayer(AnimatorLayer layer, int index) => new(layer, index)
    {
        SpeedParameters = [.. layer.states.Select(s => s.speedParameter.Length > 0 ? ParameterIndex(StringToHash(s.speedParameter)) : -1)],
        Behaviours = [.. layer.states.Select(s => CopyBehaviours(s.behaviours))],
        Transitions = [.. layer.transitions.OrderBy(static t => t.anyState ? 0 : 1).Select(t => BindTransition(layer, t)).OfType<AnimatorTransitionRule>()],
        BoneInMask = [.. _bonePaths.Select(layer.Masks)],
        TrackBones = [.. layer.states.Select(s => s.clip is null ? [] : s.clip.tracks.Select(t => _bonePaths.IndexOf(t.path)).ToArray())],
    };

    private StateMachineBehaviour[] CopyBehaviours(List<StateMachineBehaviour> behaviours)
    {
        var copies = behaviours.Select(static b => b.Copy()).ToArray();
        foreach (var copy in copies)
        {
            copy.OnInitialize(this);
        }

        return copies;
    }

    private AnimatorTransitionRule? BindTransition(AnimatorLayer layer, AnimatorTransition transition)
    {
        var from = transition.anyState ? -1 : layer.states.FindIndex(s => s.name == transition.from);
        var to = layer.states.FindIndex(s => s.name == transition.to);
        if ((!transition.anyState && from < 0) || to < 0)
        {
            World.Log.Warning($"The animator on '{SceneObject.Name}' skips a transition of layer '{layer.name}' from '{transition.from}' to '{transition.to}': a state is missing.");
            return null;
        }

        return new AnimatorTransitionRule
        {
            From = from,
            To = to,
            Parameters = [.. transition.conditions.Select(c => ParameterIndex(StringToHash(c.parameter)))],
            Conditions = [.. transition.conditions],
            HasExitTime = transition.hasExitTime,
            ExitTime = transition.exitTime,
            Duration = MathF.Max(0f, transition.duration),
        };
    }
}
