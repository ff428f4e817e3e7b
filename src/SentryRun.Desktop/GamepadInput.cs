using System.Numerics;
using Raylib_cs;
using SentryRun.Engine.Input;

namespace SentryRun.Desktop;

/// <summary>The first gamepad as the engine sees it: the d-pad as the arrow keys, A as Enter, B as back, start as start, the left stick as the stick.</summary>
internal sealed class GamepadInput
{
    private const int Pad = 0;

    // a resting stick never reads exactly zero
    private const float DeadZone = 0.2f;

    private static readonly (GamepadButton Button, Key Game)[] Buttons =
    [
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right), (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.RightFaceDown, Key.Enter), (GamepadButton.RightFaceRight, Key.GamepadBack), (GamepadButton.MiddleRight, Key.GamepadStart),
    ];

    /// <summary>True while a gamepad button that stands for the key is held.</summary>
    public bool IsDown(Key key)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return false;
        }

        foreach (var (button, game) in Buttons)
        {
            if (game == key && Raylib.IsGamepadButtonDown(Pad, button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Feeds the left stick, up positive, zero inside the dead zone or without a gamepad.</summary>
    public void FeedStick(InputState input)
    {
        var stick = Raylib.IsGamepadAvailable(Pad)
            ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        input.SetStick(stick.Length() < DeadZone ? Vector2.Zero : stick);
    }
}
