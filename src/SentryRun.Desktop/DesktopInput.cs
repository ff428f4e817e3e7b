using System.Numerics;
using Raylib_cs;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine.Input;

namespace SentryRun.Desktop;

/// <summary>
/// Feeds the window's mouse, touches, keys, focus and first gamepad to the engine's input before each frame, in
/// game-view pixels. Keys pressed and let go between two frames still arrive, as a tap, from the window's queue of
/// pressed keys.
/// </summary>
internal sealed class DesktopInput
{
    // one entry per game key, with every window key that stands for it: a game key fed once per frame from all of
    // them together, so the second of two keys for it (Enter and the keypad's Enter) does not read as let go
    internal static readonly (KeyboardKey[] Window, Key Game)[] Keys =
    [
        ([KeyboardKey.Left], Key.Left), ([KeyboardKey.Right], Key.Right), ([KeyboardKey.Up], Key.Up), ([KeyboardKey.Down], Key.Down),
        ([KeyboardKey.A], Key.A), ([KeyboardKey.D], Key.D), ([KeyboardKey.W], Key.W), ([KeyboardKey.S], Key.S),
        ([KeyboardKey.Space], Key.Space), ([KeyboardKey.Enter, KeyboardKey.KpEnter], Key.Enter), ([KeyboardKey.Escape], Key.Escape),
        ([KeyboardKey.F3], Key.F3), ([KeyboardKey.P], Key.P), ([KeyboardKey.F11], Key.F11),
        ([KeyboardKey.M], Key.M), ([KeyboardKey.F5], Key.F5),
    ];

    private readonly GamepadInput _gamepad = new();

    private readonly Touch[] _touches = new Touch[InputState.MaxTouches];
    private readonly Vector2[] _lastTouchPositions = new Vector2[InputState.MaxTouches];
    private readonly bool[] _wasTouching = new bool[InputState.MaxTouches];

    public void Feed(InputState input, GameView view)
    {
        input.BeginFrameInput();
        input.SetScreenSize(view.Width, view.Height);
        var touchCount = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches);

        // the desktop reports no touch points for the mouse, so a held button stands in for the first finger
        var pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left) || touchCount > 0;
        var pointer = view.FromWindow(touchCount > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition());
        input.SetPointer(pointerDown, pointer);
        input.SetTouches(_touches.AsSpan(0, Touches(touchCount, pointerDown, pointer, view)));
        input.SetFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (windowKeys, game) in Keys)
            {
                if (Array.IndexOf(windowKeys, (KeyboardKey)pressed) >= 0)
                {
                    input.SetKey(game, true);
                }
            }
        }

        foreach (var (windowKeys, game) in Keys)
        {
            input.SetKey(game, IsAnyDown(windowKeys) || _gamepad.IsDown(game));
        }

        _gamepad.FeedStick(input);
    }

    private static bool IsAnyDown(KeyboardKey[] windowKeys)
    {
        foreach (var key in windowKeys)
        {
            if (Raylib.IsKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fills the touch report: real touches where there are any, else the mouse as finger 0; a lifted finger reports Ended once.</summary>
    private int Touches(int touchCount, bool pointerDown, Vector2 pointer, GameView view)
    {
        var count = 0;
        for (var i = 0; i < InputState.MaxTouches; i++)
        {
            var down = touchCount > 0 ? i < touchCount : i == 0 && pointerDown;
            var position = !down ? _lastTouchPositions[i] : touchCount > 0 ? view.FromWindow(Raylib.GetTouchPosition(i)) : pointer;
            if (down || _wasTouching[i])
            {
                // movement is this frame's position minus last frame's: the window's own delta jumps on the first frame
                var delta = down && _wasTouching[i] ? position - _lastTouchPositions[i] : Vector2.Zero;
                var phase = !down ? TouchPhase.Ended : !_wasTouching[i] ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
                _touches[count++] = new Touch(i, position, delta, phase);
            }

            _wasTouching[i] = down;
            _lastTouchPositions[i] = position;
        }

        return count;
    }
}
