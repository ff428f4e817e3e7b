/*
 * Holds the shared setup an Animator plays and checks it for mistakes. On binding, the Animator
 * gathers bones from the clips' tracks and builds one AnimatorLayerPlayback per layer, where
 * weights, current states and times live, so animators sharing a controller don't share progress.
 * Validation walks the parameters first, then each layer, and adds a message per problem instead
 * of stopping at the first.
 */
using SentryRun.Engine.Content;

namespace SentryRun.Engine.Animation;

/// <summary>A shared animation setup: parameters and layers of states with clips and transitions.</summary>
public sealed class AnimatorController : DataAsset, IContentValidation
{
    /// <summary>The parameters game code sets.</summary>
    [ContentField]
    public List<AnimatorParameter> parameters = [];

    /// <summary>The layers, base layer first.</summary>
    [ContentField]
    public List<AnimatorLayer> layers = [];

    /// <summary>
    /// Filled on the first read of AnimationClips and not reset here, so the layers and their
    /// states must be complete before then; a clip added later is missed.
    /// </summary>
    private AnimationClip[]? _animationClips;

    /// <summary>Every clip the states play, each once, in the order layers and states list them.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => _animationClips ??= [.. layers.SelectMany(static l => l.states).Select(static s => s.clip).OfType<AnimationClip>().Distinct()];

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        // Keyed by hash because the Animator looks parameters up by hash: two different names with
        // one hash could not be told apart.
        var hashes = new Dictionary<int, string>();
        foreach (var parameter in parameters)
        {
            if (!hashes.TryAdd(Animator.StringToHash(parameter.name), parameter.name))
            {
                problems.Add($"The parameter name '{parameter.name}' is used twice or clashes with '{hashes[Animator.StringToHash(parameter.name)]}'.");
            }
        }

        if (layers.Count == 0)
        {
            problems.Add($"The controller '{Name}' needs at least one layer.");
        }

        foreach (var layer in layers)
        {
            ValidateLayer(layer, problems);
        }
    }

    internal AnimatorParameter? FindParameter(string name) => parameters.Find(p => p.name == name);

    private void ValidateLayer(AnimatorLayer layer, List<string> problems)
    {
        // Filled by the whole state loop before the start state and transitions are checked, so a
        // transition may name a state listed after others.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var state in layer.states)
        {
            if (!names.Add(state.name))
            {
                problems.Add($"The layer '{layer.name}' has two states named '{state.name}'.");
            }

            // An unknown parameter gives null, which also differs from Float, so a misspelt name
            // is reported as well as a wrong type.
            if (state.speedParameter.Length > 0 && FindParameter(state.speedParameter)?.type != AnimatorParameterType.Float)
            {
                problems.Add($"The state '{state.name}' uses '{state.speedParameter}' as its speed, which is not a float parameter.");
            }
        }

        if (layer.states.Count == 0)
        {
            problems.Add($"The layer '{layer.name}' has no states.");
        }

        if (layer.defaultState.Length > 0 && !names.Contains(layer.defaultState))
        {
            problems.Add($"The layer '{layer.name}' starts in '{layer.defaultState}', which is not one of its states.");
        }

        foreach (var transition in layer.transitions)
        {
            // With anyState set, the from name is ignored, but the target must still exist.
            if ((!transition.anyState && !names.Contains(transition.from)) || !names.Contains(transition.to))
            {
                problems.Add($"The layer '{layer.name}' has a transition from '{(transition.anyState ? "any state" : transition.from)}' to '{transition.to}' naming a state it does not have.");
            }

            foreach (var condition in transition.conditions)
            {
                if (FindParameter(condition.parameter) is null)
                {
                    problems.Add($"A transition of the layer '{layer.name}' tests '{condition.parameter}', which is not a parameter.");
                }
            }
        }
    }
}
