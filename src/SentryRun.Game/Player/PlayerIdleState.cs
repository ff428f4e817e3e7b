/*
 * Entering idle zeroes both locomotion floats once and undamped, because PlayerLocomotion.Step,
 * which writes them while running or attacking, is not called here and would leave the last blend
 * showing.
 */
using SentryRun.Engine.Animation;

namespace SentryRun.Game.Player;

/// <summary>Standing still: the locomotion blend is zeroed at once.</summary>
public sealed class PlayerIdleState(PlayerController player) : BasePlayerState(player)
{
    private static readonly int Horizontal = Animator.StringToHash("Horizontal");
    private static readonly int Vertical = Animator.StringToHash("Vertical");

    /// <inheritdoc />
    public override PlayerStateType Id => PlayerStateType.Idle;

    /// <inheritdoc />
    public override void Enter()
    {
        Player.Animator.SetFloat(Horizontal, 0f);
        Player.Animator.SetFloat(Vertical, 0f);
    }
}
