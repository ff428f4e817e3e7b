using SentryRun.Engine.Input;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// A replay's host frames in order: each one's length and the input fed before it, kept as values in arrays made up
/// front, so that recording a frame allocates nothing. A store that may grow doubles when full; one that may not stops
/// taking frames and says so.
/// </summary>
public sealed class ReplayFrames
{
    private readonly bool _grows;
    private (float Delta, InputFrame Input, int FirstTouch)[] _frames;
    private Touch[] _touches;
    private int _touchCount;

    /// <summary>Makes a store with room for a number of frames (and as many touches), growing beyond it or not.</summary>
    public ReplayFrames(int capacity = 1024, bool grows = true)
    {
        _grows = grows;
        _frames = GC.AllocateUninitializedArray<(float, InputFrame, int)>(Math.Max(1, capacity));
        _touches = GC.AllocateUninitializedArray<Touch>(Math.Max(1, capacity));
    }

    /// <summary>The frames kept.</summary>
    public int Count { get; private set; }

    /// <summary>True once a store that may not grow was offered a frame it had no room for: it no longer holds the whole run.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>The length of a frame, in seconds.</summary>
    public float Delta(int index) => _frames[Checked(index)].Delta;

    /// <summary>The input fed before a frame, its touches aside.</summary>
    public InputFrame Input(int index) => _frames[Checked(index)].Input;

    /// <summary>The touches fed before a frame.</summary>
    public ReadOnlySpan<Touch> Touches(int index)
    {
        var frame = _frames[Checked(index)];
        return _touches.AsSpan(frame.FirstTouch, frame.Input.TouchCount);
    }

    /// <summary>Keeps what the host fed before a frame of the given length.</summary>
    public void Add(float delta, InputState input)
    {
        if (!MakeRoom(InputState.MaxTouches))
        {
            return;
        }

        var frame = input.CaptureFed(_touches.AsSpan(_touchCount));
        _frames[Count++] = (delta, frame, _touchCount);
        _touchCount += frame.TouchCount;
    }

    /// <summary>Keeps a frame read from a file.</summary>
    public void Add(float delta, in InputFrame frame, ReadOnlySpan<Touch> touches)
    {
        if (!MakeRoom(touches.Length))
        {
            return;
        }

        touches.CopyTo(_touches.AsSpan(_touchCount));
        _frames[Count++] = (delta, frame with { TouchCount = touches.Length }, _touchCount);
        _touchCount += touches.Length;
    }

    /// <summary>Feeds a frame's input to the world's and returns its length.</summary>
    public float FeedInto(int index, InputState input)
    {
        input.Feed(Input(index), Touches(index));
        return Delta(index);
    }

    private bool MakeRoom(int touches)
    {
        if (Overflowed)
        {
            return false;
        }

        if (Count < _frames.Length && _touchCount + touches <= _touches.Length)
        {
            return true;
        }

        if (!_grows)
        {
            Overflowed = true;
            return false;
        }

        if (Count == _frames.Length)
        {
            Array.Resize(ref _frames, _frames.Length * 2);
        }

        if (_touchCount + touches > _touches.Length)
        {
            Array.Resize(ref _touches, Math.Max(_touches.Length * 2, _touchCount + touches));
        }

        return true;
    }

    private int Checked(int index) =>
        (uint)index < (uint)Count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"The replay holds {Count} frames.");
}
