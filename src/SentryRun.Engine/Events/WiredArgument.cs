namespace SentryRun.Engine.Events;

/// <summary>Where a wired call's argument comes from: the event itself, nothing, or a fixed value set in content.</summary>
public enum WiredArgument
{
    /// <summary>The event's own arguments are passed on.</summary>
    Passed,

    /// <summary>The method takes no argument.</summary>
    None,

    /// <summary>A fixed float.</summary>
    Float,

    /// <summary>A fixed integer.</summary>
    Int,

    /// <summary>A fixed bool.</summary>
    Bool,

    /// <summary>A fixed string.</summary>
    String,

    /// <summary>A fixed object reference (a component, an asset, a template).</summary>
    Object,
}
