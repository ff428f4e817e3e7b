using System.Numerics;

namespace SentryRun.Engine.Input;

/// <summary>
/// This frame's input. The host (or a test) feeds the device state before each frame; at the start of the frame it
/// becomes the state everyone reads, and "went down" / "went up" are derived from the previous frame's state.
/// Reading allocates nothing.
/// </summary>
public sealed class InputState : WorldService
{
    /// <summary>The most fingers tracked at once; further ones are ignored.</summary>
    public const int MaxTouches = 10;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Touch[] _fedTouches = new Touch[MaxTouches];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly Touch[] _mergedTouches = new Touch[MaxTouches];
    private readonly bool[] _fedKeys = new bool[KeyCount];
    private readonly bool[] _fedKeyPressed = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private int _fedTouchCount;
    private bool _fedTouchesUnread;
    private bool _fedPointerDown;
    private bool _fedPointerPressed;
    private bool _fedFocus = true;
    private Vector2 _fedStick;
    private Vector2 _fedPointerPosition;
    private int _fedScreenWidth = 1080;
    private int _fedScreenHeight = 1920;
    private bool _pointerHeld;
    private bool _pointerDown;
    private bool _pointerUp;

    /// <summary>The pointer position in pixels: origin at the top-left of the screen, x right, y down.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Number of fingers on the screen this frame.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The screen width in pixels.</summary>
    public int ScreenWidth { get; private set; } = 1080;

    /// <summary>The screen height in pixels.</summary>
    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>True while the window has the keyboard focus (and is not minimised).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>A gamepad's steering stick: x right, y up, each -1 to 1; zero without a gamepad.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>True while the pointer is pressed (or released this frame) over a user-interface element that catches presses.</summary>
    public bool IsPointerOverUI { get; internal set; }

    /// <summary>True from the frame the current press went down until the frame it went up when the user interface took it.</summary>
    public bool PointerCapturedByUI { get; internal set; }

    /// <summary>
    /// True in the frame the pointer button went down. A press and release fed before the same frame is a whole tap:
    /// down and up in that frame, not held. Only button 0 (the primary pointer, or the first touch) exists.</summary>
    public bool GetMouseButtonDown(int button) => IsPrimary(button) && _pointerDown;

    /// <summary>True while the pointer button is held.</summary>
    public bool GetMouseButton(int button) => IsPrimary(button) && _pointerHeld;

    /// <summary>True in the frame the pointer button was released.</summary>
    public bool GetMouseButtonUp(int button) => IsPrimary(button) && _pointerUp;

    /// <summary>The touch at an index below <see cref="TouchCount"/>.</summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount
            ? _touches[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame; ask for an index below that.");

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _keys[(int)key];

    /// <summary>True in the frame the key went down, also when it was pressed and let go before that frame.</summary>
    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>
    /// Host side: starts feeding a frame. Touches are reported per frame, so the fed ones are forgotten once a frame has
    /// read them (an unread report is merged into the next); pointer and keys keep their state.
    /// </summary>
    public void BeginFrameInput()
    {
        if (!_fedTouchesUnread)
        {
            _fedTouchCount = 0;
        }
    }

    /// <summary>Host side: the primary pointer button's state and the pointer position in pixels (top-left origin, y down).</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        _fedPointerPressed |= down && !_fedPointerDown;
        _fedPointerDown = down;
        _fedPointerPosition = position;
    }

    /// <summary>Host side: this frame's fingers, first finger first; more than <see cref="MaxTouches"/> are ignored.</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        touches = touches[..Math.Min(touches.Length, MaxTouches)];
        if (_fedTouchesUnread && _fedTouchCount > 0)
        {
            MergeIntoUnread(touches);
        }
        else
        {
            _fedTouchCount = touches.Length;
            touches.CopyTo(_fedTouches);
        }

        _fedTouchesUnread = true;
    }

    /// <summary>Host side: whether a key is held.</summary>
    public void SetKey(Key key, bool held)
    {
        _fedKeyPressed[(int)key] |= held && !_fedKeys[(int)key];
        _fedKeys[(int)key] = held;
    }

    /// <summary>Host side: whether the window has the focus; losing it is a reason to pause.</summary>
    public void SetFocus(bool focused) => _fedFocus = focused;

    /// <summary>Host side: a gamepad's stick, each axis clamped to -1..1.</summary>
    public void SetStick(Vector2 stick) => _fedStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    /// <summary>Host side: the screen size in pixels; both sides must be positive.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen size must be positive on both sides, not {width}x{height}.");
        }

        _fedScreenWidth = width;
        _fedScreenHeight = height;
    }

    /// <summary>Host side: what has been fed for the coming frame, for a recording; the touches are copied into the span given.</summary>
    public InputFrame CaptureFed(Span<Touch> touches)
    {
        uint keys = 0;
        uint pressed = 0;
        for (var i = 0; i < KeyCount; i++)
        {
            keys |= _fedKeys[i] ? 1u << i : 0;
            pressed |= _fedKeyPressed[i] ? 1u << i : 0;
        }

        _fedTouches.AsSpan(0, _fedTouchCount).CopyTo(touches);
        return new InputFrame(
            _fedPointerDown, _fedPointerPressed, _fedPointerPosition, keys, pressed, _fedScreenWidth, _fedScreenHeight, _fedFocus, _fedStick, _fedTouchCount);
    }

    /// <summary>Host side: feeds a recorded frame and its touches in place of the devices.</summary>
    public void Feed(in InputFrame frame, ReadOnlySpan<Touch> touches)
    {
        SetScreenSize(frame.ScreenWidth, frame.ScreenHeight);
        _fedPointerDown = frame.PointerDown;
        _fedPointerPressed = frame.PointerPressed;
        _fedPointerPosition = frame.Pointer;
        for (var i = 0; i < KeyCount; i++)
        {
            _fedKeys[i] = (frame.Keys & (1u << i)) != 0;
            _fedKeyPressed[i] = (frame.KeysPressed & (1u << i)) != 0;
        }

        _fedFocus = frame.Focus;
        _fedStick = frame.Stick;
        touches = touches[..Math.Min(touches.Length, MaxTouches)];
        _fedTouchCount = touches.Length;
        touches.CopyTo(_fedTouches);
        _fedTouchesUnread = true;
    }

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        ScreenWidth = _fedScreenWidth;
        ScreenHeight = _fedScreenHeight;
        MousePosition = _fedPointerPosition;
        HasFocus = _fedFocus;
        Stick = _fedStick;
        _pointerDown = (_fedPointerDown || _fedPointerPressed) && !_pointerHeld;
        _pointerUp = !_fedPointerDown && (_pointerHeld || _fedPointerPressed);
        _pointerHeld = _fedPointerDown;
        _fedPointerPressed = false;
        TouchCount = _fedTouchCount;
        _fedTouches.AsSpan(0, _fedTouchCount).CopyTo(_touches);
        ContinueReadTouches();
        for (var i = 0; i < KeyCount; i++)
        {
            _keysDown[i] = (_fedKeys[i] || _fedKeyPressed[i]) && !_keys[i];
            _keys[i] = _fedKeys[i];
            _fedKeyPressed[i] = false;
        }
    }

    /// <inheritdoc />
    protected override void EndFrame()
    {
        _pointerDown = false;
        _pointerUp = false;
        Array.Clear(_keysDown);
        if (!_pointerHeld)
        {
            PointerCapturedByUI = false;
        }
    }

    /// <summary>
    /// A report a frame has read stays for the next frames of the same host frame as its continuation: lifted fingers
    /// are gone and new ones rest, so a finger's start and end are seen once. A move lasts the whole host frame.
    /// </summary>
    private void ContinueReadTouches()
    {
        _fedTouchesUnread = false;
        var kept = 0;
        for (var i = 0; i < _fedTouchCount; i++)
        {
            var touch = _fedTouches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            _fedTouches[kept++] = touch.Phase == TouchPhase.Began ? touch with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero } : touch;
        }

        _fedTouchCount = kept;
    }

    /// <summary>
    /// A new report over one no frame has read (the host ran no step): a finger that began or moved in the unread one
    /// still began or moved, its movement adds up, and a finger lifted there is still reported lifted once.
    /// </summary>
    private void MergeIntoUnread(ReadOnlySpan<Touch> touches)
    {
        var count = 0;
        foreach (var touch in touches)
        {
            var earlier = IndexOfFedFinger(touch.FingerId);
            _mergedTouches[count++] = earlier < 0 || _fedTouches[earlier].Phase is TouchPhase.Ended or TouchPhase.Canceled
                ? touch
                : touch with { DeltaPosition = _fedTouches[earlier].DeltaPosition + touch.DeltaPosition, Phase = Carried(_fedTouches[earlier].Phase, touch.Phase) };
        }

        for (var i = 0; i < _fedTouchCount && count < MaxTouches; i++)
        {
            if (_fedTouches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled && !Contains(touches, _fedTouches[i].FingerId))
            {
                _mergedTouches[count++] = _fedTouches[i];
            }
        }

        _mergedTouches.AsSpan(0, count).CopyTo(_fedTouches);
        _fedTouchCount = count;
    }

    private static TouchPhase Carried(TouchPhase unread, TouchPhase now) => (unread, now) switch
    {
        (TouchPhase.Began, TouchPhase.Moved or TouchPhase.Stationary) => TouchPhase.Began,
        (TouchPhase.Moved, TouchPhase.Stationary) => TouchPhase.Moved,
        _ => now,
    };

    private int IndexOfFedFinger(int fingerId)
    {
        for (var i = 0; i < _fedTouchCount; i++)
        {
            if (_fedTouches[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Contains(ReadOnlySpan<Touch> touches, int fingerId)
    {
        foreach (var touch in touches)
        {
            if (touch.FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsPrimary(int button) =>
        button == 0 ? true : throw new ArgumentOutOfRangeException(nameof(button), button, "Only pointer button 0 exists.");
}
