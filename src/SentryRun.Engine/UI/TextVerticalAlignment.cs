namespace SentryRun.Engine.UI;

/// <summary>Where a text's block of lines sits between the top and bottom of its rectangle.</summary>
public enum TextVerticalAlignment
{
    /// <summary>Against the top edge.</summary>
    Top,

    /// <summary>In the middle.</summary>
    Middle,

    /// <summary>Against the bottom edge.</summary>
    Bottom,
}
