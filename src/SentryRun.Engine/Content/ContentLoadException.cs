namespace SentryRun.Engine.Content;

/// <summary>Content could not be loaded; every problem found is listed, one per line.</summary>
public sealed class ContentLoadException(IReadOnlyList<ContentError> errors)
    : Exception(string.Join(Environment.NewLine, errors))
{
    /// <summary>The problems, sorted by file and position.</summary>
    public IReadOnlyList<ContentError> Errors { get; } = errors;
}
