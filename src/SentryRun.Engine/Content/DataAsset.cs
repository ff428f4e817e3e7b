namespace SentryRun.Engine.Content;

/// <summary>A shared definition loaded from content; read-only at run time. Its fields marked <see cref="ContentFieldAttribute"/> are set from content.</summary>
public abstract class DataAsset
{
    /// <summary>The asset's path in content, or its name for assets made in code.</summary>
    public string Name { get; set; } = string.Empty;

    /// <inheritdoc />
    public override string ToString() => Name;
}
