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
    private readonly bool[] _fedKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private int _fedTouchCount;
    private bool _fedPointerDown;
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

    /// <summary>True while the pointer is pressed (or released this frame) over a user-interface element that catches presses.</summary>
    public bool IsPointerOverUI { get; internal set; }

    /// <summary>True from the frame the current press went down until the frame it went up when the user interface took it.</summary>
    public bool PointerCapturedByUI { get; internal set; }

    /// <summary>True in the frame the pointer button went down. Only button 0 (the primary pointer, or the first touch) exists.</summary>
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

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>Host side: starts feeding a frame. Touches are reported per frame, so the fed ones are forgotten; pointer and keys keep their state.</summary>
    public void BeginFrameInput() => _fedTouchCount = 0;

    /// <summary>Host side: the primary pointer button's state and the pointer position in pixels (top-left origin, y down).</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        _fedPointerDown = down;
        _fedPointerPosition = position;
    }

    /// <summary>Host side: this frame's fingers, first finger first; more than <see cref="MaxTouches"/> are ignored.</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _fedTouchCount = Math.Min(touches.Length, MaxTouches);
        touches[.._fedTouchCount].CopyTo(_fedTouches);
    }

    /// <summary>Host side: whether a key is held.</summary>
    public void SetKey(Key key, bool held) => _fedKeys[(int)key] = held;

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

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        ScreenWidth = _fedScreenWidth;
        ScreenHeight = _fedScreenHeight;
        MousePosition = _fedPointerPosition;
        _pointerDown = _fedPointerDown && !_pointerHeld;
        _pointerUp = !_fedPointerDown && _pointerHeld;
        _pointerHeld = _fedPointerDown;
        TouchCount = _fedTouchCount;
        _fedTouches.AsSpan(0, _fedTouchCount).CopyTo(_touches);
        for (var i = 0; i < KeyCount; i++)
        {
            _keysDown[i] = _fedKeys[i] && !_keys[i];
            _keys[i] = _fedKeys[i];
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

    private static bool IsPrimary(int button) =>
        button == 0 ? true : throw new ArgumentOutOfRangeException(nameof(button), button, "Only pointer button 0 exists.");
}
