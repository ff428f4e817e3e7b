using System.Numerics;

namespace SentryRun.Engine.Input;

/// <summary>
/// Everything a host fed the input before one frame but its touches, which go beside it: what a replay keeps and gives
/// back, as a value so that keeping one allocates nothing. Keys are bit sets indexed by <see cref="Key"/>; the "pressed"
/// parts keep presses let go before the frame, so taps replay as taps.
/// </summary>
public readonly record struct InputFrame(
    bool PointerDown,
    bool PointerPressed,
    Vector2 Pointer,
    uint Keys,
    uint KeysPressed,
    int ScreenWidth,
    int ScreenHeight,
    bool Focus,
    Vector2 Stick,
    int TouchCount);
