/*
 * Turns steering and forward speed into one frame's character move and damped animator values, for
 * the Update of the run and attack states. Velocity is rebuilt on each call, so nothing
 * accumulates between frames.
 */
using System.Numerics;
using SentryRun.Engine.Animation;

namespace SentryRun.Game.Player;

/// <summary>The per-frame running and steering shared by the run and attack states.</summary>
internal static class PlayerLocomotion
{
    private const float DampTime = 0.1f;
    private const float GroundedFall = -0.05f;

    private static readonly int Horizontal = Animator.StringToHash("Horizontal");
    private static readonly int Vertical = Animator.StringToHash("Vertical");

    public static void Step(PlayerController player, ref Vector3 velocity)
    {
        var deltaTime = player.World.Time.DeltaTime;
        var horizontal = player.InputProvider.HorizontalAxis * player.HorizontalSpeed;
        player.Animator.SetFloat(Horizontal, horizontal, DampTime, deltaTime);
        player.Animator.SetFloat(Vertical, player.ForwardSpeed, DampTime, deltaTime);

        velocity = new Vector3(horizontal, 0f, player.ForwardSpeed);
        // Airborne, gravity is a constant fall speed, so falls do not accelerate; grounded, a
        // slight downward speed remains.
        velocity.Y = player.CharacterController.IsGrounded ? GroundedFall : 0f + player.Gravity;

        var displacement = velocity * deltaTime;
        displacement.X = KeepOnCourse(player, displacement.X);
        player.CharacterController.Move(displacement);
    }

    // steering never carries the runner past the course edges; a bound of 0 leaves it free
    private static float KeepOnCourse(PlayerController player, float sideways)
    {
        var halfWidth = player.courseHalfWidth;
        if (halfWidth <= 0f)
        {
            return sideways;
        }

        var x = player.Transform.Position.X;
        // Returns the allowed displacement, not a position: with half width 3, x 2.9 and sideways
        // 0.3, it gives 0.1.
        return Math.Clamp(x + sideways, -halfWidth, halfWidth) - x;
    }
}
