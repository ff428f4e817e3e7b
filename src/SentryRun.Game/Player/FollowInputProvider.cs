using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Core;

namespace SentryRun.Game.Player;

/// <summary>
/// Steers toward the lateral position the finger drags the runner to: a press anywhere that the user interface does
/// not take pins the runner under the finger, and a sideways drag moves that spot by as many metres as the drag covers
/// on the ground a little ahead of the runner, scaled by the player's steering sensitivity. The steering value closes the gap
/// in proportion to it, so the runner settles on the spot without overshooting, never faster than its sideways speed.
/// </summary>
public sealed class FollowInputProvider : Behaviour, IInputProvider
{
    // with no camera to measure the ground, a drag across the whole screen covers this many metres
    private const float FallbackMetresPerScreen = 6f;

    /// <summary>Seconds the runner takes to close most of the gap: a smaller value is snappier; kept above a frame so it never overshoots.</summary>
    [ContentField]
    public float settleTime = 0.1f;

    /// <summary>Metres ahead of the runner where a drag is measured on the ground: players drag toward what they run at, which looks nearer the middle of the screen than the runner's own row does.</summary>
    [ContentField]
    public float lookAhead = 5f;

    private PlayerController? _player;
    private GameSettings? _settings;
    private bool _dragging;
    private float _pressPointerX;
    private float _pressRunnerX;
    private float _metresPerPixel;

    /// <inheritdoc />
    public float HorizontalAxis => Direction.X;

    /// <inheritdoc />
    public float VerticalAxis => Direction.Y;

    /// <inheritdoc />
    public Vector2 Direction { get; private set; }

    /// <summary>The lateral position the drag asks for, while a drag is under way.</summary>
    public float? TargetX { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _player = GetComponent<PlayerController>();
        _settings = World.Service<GameSettings>();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(0) && !input.PointerCapturedByUI)
        {
            _dragging = true;
            _pressPointerX = input.MousePosition.X;
            _pressRunnerX = Transform.Position.X;
            _metresPerPixel = MetresPerPixel(input.ScreenWidth) * (_settings?.SteeringSensitivity ?? 100) / 100f;
        }
        else if (!input.GetMouseButton(0) || input.PointerCapturedByUI)
        {
            _dragging = false;
        }

        TargetX = _dragging ? KeepOnCourse(_pressRunnerX + ((input.MousePosition.X - _pressPointerX) * _metresPerPixel)) : null;
        Direction = TargetX is { } target ? new Vector2(Steer(target - Transform.Position.X), 0f) : Vector2.Zero;
    }

    private float Steer(float gap)
    {
        var speed = _player?.HorizontalSpeed ?? 1f;
        var settle = MathF.Max(settleTime, World.Time.DeltaTime);
        return speed <= 0f ? 0f : Math.Clamp(gap / (settle * speed), -1f, 1f);
    }

    private float KeepOnCourse(float x) =>
        _player is { courseHalfWidth: > 0f } player ? Math.Clamp(x, -player.courseHalfWidth, player.courseHalfWidth) : x;

    // the ground's scale a little ahead of the runner: how many metres one pixel of sideways drag stands for there
    private float MetresPerPixel(int screenWidth)
    {
        if (Camera.Main(World) is { } camera)
        {
            var position = Transform.Position + new Vector3(0f, 0f, lookAhead);
            var here = camera.WorldToScreenPoint(position);
            var aside = camera.WorldToScreenPoint(position + camera.Transform.Right);
            var pixels = Vector2.Distance(new Vector2(here.X, here.Y), new Vector2(aside.X, aside.Y));
            if (here.Z > 0f && aside.Z > 0f && pixels > 1e-3f)
            {
                return camera.PixelWidth > 0 ? 1f / pixels * camera.PixelWidth / screenWidth : 1f / pixels;
            }
        }

        return FallbackMetresPerScreen / Math.Max(1, screenWidth);
    }
}
