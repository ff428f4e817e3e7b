/*
 * Runs the state playback of an animator's layers: direct switches, clock advance and rule-driven
 * transitions. Play and TryTransition both change state by calling Exit and then Enter, which tell
 * the state's behaviours and reset the layer's clocks. Each AnimatorLayerPlayback holds the shared
 * state: Current is the playing state, negative for none, and Previous is the state being blended
 * out, or -1. Values in _values feed both the transition conditions and the state speeds. Public
 * members bind before they touch a layer, while the private steps index straight into the bound
 * arrays.
 */
namespace SentryRun.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Sets a layer's weight, clamped to 0..1.</summary>
    public void SetLayerWeight(int layerIndex, float weight) => Layer(layerIndex).Weight = Math.Clamp(weight, 0f, 1f);

    /// <summary>A layer's weight.</summary>
    public float GetLayerWeight(int layerIndex) => Layer(layerIndex).Weight;

    /// <summary>The index of the layer with a name, or -1.</summary>
    public int GetLayerIndex(string layerName) => Bind() ? Array.FindIndex(_layers, l => l.Layer.name == layerName) : -1;

    /// <summary>Switches a layer at once to a state (by name or "Layer.State"); layer -1 takes the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>Switches a layer at once to a state given by its name hash; layer -1 takes the first layer that has the state.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        if (!Bind())
        {
            Report(stateNameHash, $"The animator on '{SceneObject.Name}' has no controller to play.");
            return;
        }

        var first = layer < 0 ? 0 : layer;
        // Layer -1 on an animator with three layers searches 0 to 2; layer 1 searches only 1. An
        // explicit layer that does not exist throws in Layer instead of being reported.
        var last = layer < 0 ? _layers.Length - 1 : layer;
        for (var i = first; i <= last; i++)
        {
            var playback = Layer(i);
            var state = playback.StateIndex(stateNameHash);
            if (state >= 0)
            {
                // Exit reads Current, so it must run before Enter overwrites it. Playing the state
                // that is already current leaves and enters it again, and the blend of 0 drops any
                // blend under way.
                Exit(playback);
                Enter(playback, state, normalizedTime, 0f);
                return;
            }
        }

        Report(stateNameHash, $"The animator on '{SceneObject.Name}' has no state with hash {stateNameHash} to play.");
    }

    /// <summary>What a layer is playing now.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        var playback = Layer(layerIndex);
        return playback.Current < 0 ? default : StateInfo(playback, playback.Current, playback.CurrentTime);
    }

    /// <summary>True while a layer blends from one state to the next.</summary>
    public bool IsInTransition(int layerIndex) => Layer(layerIndex).Previous >= 0;

    /// <summary>
    /// Binds before the range check, because the check reads the layer count from _layers.
    /// </summary>
    private AnimatorLayerPlayback Layer(int layerIndex)
    {
        Bind();
        if (layerIndex < 0 || layerIndex >= _layers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, $"The animator on '{SceneObject.Name}' has {_layers.Length} layers, so it has no layer {layerIndex}.");
        }

        return _layers[layerIndex];
    }

    private AnimatorStateInfo StateInfo(AnimatorLayerPlayback layer, int state, float time)
    {
        // A state without a clip has length 0 and normalized time 0, which avoids a division by
        // zero. The time is not wrapped: 3 seconds into a 2 second clip gives 1.5.
        var length = layer.Layer.states[state].clip?.length ?? 0f;
        var normalized = length > 0f ? time / length : 0f;
        return new AnimatorStateInfo(layer.NameHashes[state], layer.FullPathHashes[state], normalized, length, StateSpeed(layer, state));
    }

    /// <summary>
    /// A negative parameter index means no speed parameter, so the factor is 1. Speed 2 with a
    /// parameter at 0.5 gives 1, and a parameter at 0 holds the clock still.
    /// </summary>
    private float StateSpeed(AnimatorLayerPlayback layer, int state)
    {
        var parameter = layer.SpeedParameters[state];
        return layer.Layer.states[state].speed * (parameter >= 0 ? _values[parameter] : 1f);
    }

    private void Advance(AnimatorLayerPlayback layer, float deltaTime)
    {
        if (layer.Current < 0)
        {
            return;
        }

        // Each state's clock runs at its own speed, but the blend below counts plain deltaTime, so
        // its duration does not stretch with state speed.
        layer.CurrentTime += deltaTime * StateSpeed(layer, layer.Current);
        if (layer.Previous >= 0)
        {
            layer.PreviousTime += deltaTime * StateSpeed(layer, layer.Previous);
            layer.BlendElapsed += deltaTime;
            if (layer.BlendElapsed >= layer.BlendDuration)
            {
                // Ending the blend also lets TryTransition look at the rules again.
                layer.Previous = -1;
            }
        }

        // Set by Enter: the first advance after an entry moves the clock but skips the behaviours'
        // update.
        if (layer.CurrentJustEntered)
        {
            layer.CurrentJustEntered = false;
            return;
        }

        var behaviours = layer.Behaviours[layer.Current];
        if (behaviours.Length > 0)
        {
            var info = StateInfo(layer, layer.Current, layer.CurrentTime);
            foreach (var behaviour in behaviours)
            {
                behaviour.OnStateUpdate(this, info, layer.Index);
            }
        }
    }

    // one transition per layer per frame, and none while the layer is still blending
    private void TryTransition(AnimatorLayerPlayback layer)
    {
        if (layer.Current < 0 || layer.Previous >= 0)
        {
            return;
        }

        foreach (var rule in layer.Transitions)
        {
            // A negative From matches any current state except the rule's own target; otherwise
            // the state would restart for as long as the conditions held. A rule with an explicit
            // From may lead back to itself. The first rule that passes wins, so order is priority.
            if ((rule.From >= 0 && rule.From != layer.Current) || (rule.From < 0 && rule.To == layer.Current))
            {
                continue;
            }

            // Since normalized time is not wrapped, an exit time of 0.9 stays passed in later
            // loops. A state without a clip stays at 0 and passes only exit times of 0 or less.
            if (rule.HasExitTime && StateInfo(layer, layer.Current, layer.CurrentTime).NormalizedTime < rule.ExitTime)
            {
                continue;
            }

            if (!ConditionsHold(rule))
            {
                continue;
            }

            // Triggers are cleared only once the whole rule has passed, so one stays set while an
            // exit time or another condition holds the rule back.
            ConsumeTriggers(rule);
            Exit(layer);
            Enter(layer, rule.To, 0f, rule.Duration);
            return;
        }
    }

    /// <summary>
    /// All conditions must hold. A rule without conditions passes, so it can fire on exit time
    /// alone.
    /// </summary>
    private bool ConditionsHold(AnimatorTransitionRule rule)
    {
        for (var i = 0; i < rule.Conditions.Length; i++)
        {
            // Parameters runs parallel to Conditions; a negative index has no value to test and
            // fails the rule.
            var index = rule.Parameters[i];
            if (index < 0)
            {
                return false;
            }

            var value = _values[index];
            var threshold = rule.Conditions[i].threshold;
            var holds = rule.Conditions[i].mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > threshold,
                AnimatorConditionMode.Less => value < threshold,
                AnimatorConditionMode.Equals => value == threshold,
                AnimatorConditionMode.NotEqual => value != threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransitionRule rule)
    {
        foreach (var index in rule.Parameters)
        {
            if (_parameters[index].type == AnimatorParameterType.Trigger)
            {
                _values[index] = 0f;
            }
        }
    }

    /// <summary>
    /// Only notifies: the layer's fields still describe the old state while OnStateExit runs.
    /// </summary>
    private void Exit(AnimatorLayerPlayback layer)
    {
        if (layer.Current < 0)
        {
            return;
        }

        var behaviours = layer.Behaviours[layer.Current];
        if (behaviours.Length > 0)
        {
            var info = StateInfo(layer, layer.Current, layer.CurrentTime);
            foreach (var behaviour in behaviours)
            {
                behaviour.OnStateExit(this, info, layer.Index);
            }
        }
    }

    private void Enter(AnimatorLayerPlayback layer, int state, float normalizedTime, float blendDuration)
    {
        // Blending needs a duration and a state to blend from; otherwise the switch is immediate.
        if (blendDuration > 0f && layer.Current >= 0)
        {
            layer.Previous = layer.Current;
            layer.PreviousTime = layer.CurrentTime;
            layer.BlendElapsed = 0f;
            layer.BlendDuration = blendDuration;
        }
        else
        {
            layer.Previous = -1;
        }

        // The new state is in place before OnStateEnter runs, so a behaviour that queries the
        // layer sees it. A normalized time of 0.5 in a 2 second clip starts at 1 second.
        layer.Current = state;
        layer.CurrentTime = normalizedTime * (layer.Layer.states[state].clip?.length ?? 0f);
        layer.CurrentJustEntered = true;
        var behaviours = layer.Behaviours[state];
        if (behaviours.Length > 0)
        {
            var info = StateInfo(layer, state, layer.CurrentTime);
            foreach (var behaviour in behaviours)
            {
                behaviour.OnStateEnter(this, info, layer.Index);
            }
        }
    }
}
