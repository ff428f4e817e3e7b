using System.Globalization;

namespace SentryRun.Engine.Content;

/// <summary>
/// One problem found in content, at a file position (1-based line and column);
/// <see cref="Following"/> counts the further errors it brings about elsewhere, which are not listed on their own.
/// </summary>
public readonly record struct ContentError(string File, int Line, int Column, string Message)
{
    /// <summary>The errors elsewhere that only follow from this one.</summary>
    public int Following { get; init; }

    /// <summary>The problem as one line: <c>path/to/file.yaml:line:column: message</c>.</summary>
    public override string ToString()
    {
        var where = $"{File}:{Line.ToString(CultureInfo.InvariantCulture)}:{Column.ToString(CultureInfo.InvariantCulture)}: {Message}";
        return Following == 0 ? where : $"{where} (and {Following.ToString(CultureInfo.InvariantCulture)} more that follow from it)";
    }
}
