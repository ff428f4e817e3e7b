namespace SentryRun.Engine.Content;

/// <summary>One problem found in content, at a file position (1-based line and column).</summary>
public readonly record struct ContentError(string File, int Line, int Column, string Message)
{
    /// <summary>The problem as one line: <c>path/to/file.yaml:line:column: message</c>.</summary>
    public override string ToString() => $"{File}:{Line.ToString(System.Globalization.CultureInfo.InvariantCulture)}:{Column.ToString(System.Globalization.CultureInfo.InvariantCulture)}: {Message}";
}
