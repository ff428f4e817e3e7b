namespace SentryRun.Desktop.Rendering;

/// <summary>How a partly filled image reveals itself as its amount grows from 0 to 1.</summary>
internal enum ImageFill
{
    /// <summary>From the left edge rightward.</summary>
    Horizontal,

    /// <summary>From the bottom edge upward.</summary>
    Vertical,

    /// <summary>Clockwise from twelve o'clock around the centre.</summary>
    Radial,
}
