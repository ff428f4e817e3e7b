namespace SentryRun.Engine.Analytics;

/// <summary>One named value of a report: a whole number or a text. A struct, so that making a report allocates nothing.</summary>
public readonly struct AnalyticsField
{
    /// <summary>A field holding a whole number.</summary>
    public AnalyticsField(string name, int number)
    {
        Name = name;
        Number = number;
    }

    /// <summary>A field holding a text.</summary>
    public AnalyticsField(string name, string text)
    {
        Name = name;
        Text = text;
    }

    /// <summary>The field's key in the report.</summary>
    public string Name { get; }

    /// <summary>The number, when the field holds no text.</summary>
    public int Number { get; }

    /// <summary>The text, or null when the field holds a number.</summary>
    public string? Text { get; }

    /// <summary>Refuses a report that no sink could write whole: too many fields, or a key the line itself uses.</summary>
    internal static void Check(string name, ReadOnlySpan<AnalyticsField> fields)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(fields.Length, IAnalyticsSink.MaxFields, nameof(fields));
        foreach (var field in fields)
        {
            if (string.IsNullOrEmpty(field.Name) || field.Name is "event" or "time")
            {
                throw new ArgumentException($"A report's field needs a name other than \"event\" and \"time\" (report {name}).", nameof(fields));
            }
        }
    }
}
