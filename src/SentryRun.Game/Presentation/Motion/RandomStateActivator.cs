using SentryRun.Engine.Animation;

namespace SentryRun.Game.Presentation.Motion;

/// <summary>
/// On each entry of its state, takes one of its parameter settings by chance, so that the state's transitions lead
/// on to one of several follow-up animations. The setting taken last is tried first next time, so it tends to repeat.
/// </summary>
public class RandomStateActivator : StateMachineBehaviour
{
    public StateActivationConfig[] statesConfigs = [];

    public int defaultStateIndex;

    private StateActivationConfig? _currentConfig;

    /// <inheritdoc />
    public override void OnInitialize(Animator animator)
    {
        foreach (var config in statesConfigs)
        {
            config.ParameterHash = Animator.StringToHash(config.ParameterName);
        }
    }

    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_currentConfig is not null && TryTransitToState(animator, _currentConfig))
        {
            return;
        }

        foreach (var config in statesConfigs)
        {
            if (TryTransitToState(animator, config))
            {
                return;
            }
        }

        if (statesConfigs.Length > 0)
        {
            TryTransitToState(animator, statesConfigs[Math.Clamp(defaultStateIndex, 0, statesConfigs.Length - 1)]);
        }
    }

    private bool TryTransitToState(Animator animator, StateActivationConfig stateActivationConfig)
    {
        if (animator.World.Random.Value > stateActivationConfig.Chance)
        {
            return false;
        }

        _currentConfig = stateActivationConfig;
        var hash = stateActivationConfig.ParameterHash;
        switch (stateActivationConfig.ParameterType)
        {
            case ParameterType.Int:
                animator.SetInteger(hash, stateActivationConfig.ParameterIntValue);
                break;
            case ParameterType.Float:
                animator.SetFloat(hash, stateActivationConfig.ParameterFloatValue);
                break;
            case ParameterType.Bool:
                animator.SetBool(hash, stateActivationConfig.ParameterBoolValue);
                break;
            case ParameterType.Trigger:
                animator.SetTrigger(hash);
                break;
        }

        return true;
    }
}
