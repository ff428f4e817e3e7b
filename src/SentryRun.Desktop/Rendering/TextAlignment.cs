namespace SentryRun.Desktop.Rendering;

/// <summary>Where a line of text sits across its rectangle.</summary>
internal enum HorizontalAlignment
{
    Left,
    Centre,
    Right,
}

/// <summary>Where a line of text sits down its rectangle.</summary>
internal enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
