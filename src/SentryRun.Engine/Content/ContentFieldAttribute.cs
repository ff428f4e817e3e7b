namespace SentryRun.Engine.Content;

/// <summary>
/// Marks a field as set by content: only marked fields are, public or not. Its former names keep old content files
/// loading after a rename.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class ContentFieldAttribute(params string[] formerNames) : Attribute
{
    /// <summary>Names the field had before, accepted as aliases.</summary>
    public IReadOnlyList<string> FormerNames { get; } = formerNames;
}
