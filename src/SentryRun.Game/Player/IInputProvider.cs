using System.Numerics;

namespace SentryRun.Game.Player;

/// <summary>Turns pointer, touch or joystick input into the player's steering; reading never blocks or allocates.</summary>
public interface IInputProvider
{
    /// <summary>Sideways steering: negative steers left, positive right.</summary>
    float HorizontalAxis { get; }

    /// <summary>The second axis of the direction.</summary>
    float VerticalAxis { get; }

    /// <summary>The provider's current direction.</summary>
    Vector2 Direction { get; }
}
