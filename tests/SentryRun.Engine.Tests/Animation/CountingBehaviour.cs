using SentryRun.Engine.Animation;

namespace SentryRun.Engine.Tests.Animation;

/// <summary>Writes every entry and exit it is told of to a log that all its animator copies share.</summary>
internal sealed class CountingBehaviour(List<string> log) : StateMachineBehaviour
{
    private int _entries;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // the count lives in the copy, so it shows whether copies are per animator
        _entries++;
        log.Add($"{animator.SceneObject.Name} enter {_entries} shoot={stateInfo.IsName("Shoot")} layer={layerIndex}");
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        log.Add($"{animator.SceneObject.Name} exit");
}
