namespace SentryRun.Engine.Scenes;

/// <summary>Project-wide names: tags, the 32 layers and navigation areas.</summary>
public sealed class ProjectSettings
{
    /// <summary>The tag every object has until it is given another.</summary>
    public const string Untagged = "Untagged";

    private readonly string?[] _layers = new string?[32];
    private readonly HashSet<string> _tags = new(StringComparer.Ordinal) { Untagged };

    /// <summary>Settings with the default layer 0 and no other names.</summary>
    public ProjectSettings() => _layers[0] = "Default";

    /// <summary>Every defined tag.</summary>
    public IReadOnlyCollection<string> Tags => _tags;

    /// <summary>The names of the navigation areas, in index order.</summary>
    public List<string> NavigationAreas { get; } = ["Walkable"];

    /// <summary>Defines a tag.</summary>
    public void AddTag(string tag) => _tags.Add(tag);

    /// <summary>True when the tag is defined.</summary>
    public bool HasTag(string tag) => _tags.Contains(tag);

    /// <summary>Names a layer.</summary>
    public void SetLayerName(int layer, string name) => _layers[layer] = name;

    /// <summary>The name of a layer, or null when it has none.</summary>
    public string? LayerName(int layer) => _layers[layer];

    /// <summary>The index of a named layer, or -1.</summary>
    public int LayerIndex(string name) => Array.IndexOf(_layers, name);

    /// <summary>A mask with the bits of the named layers; an unknown name is a content error.</summary>
    public int LayerMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = LayerIndex(name);
            if (index < 0)
            {
                throw new ArgumentException($"The layer '{name}' is not defined in the project settings.", nameof(names));
            }

            mask |= 1 << index;
        }

        return mask;
    }

    /// <summary>The index of a navigation area, or -1.</summary>
    public int NavigationAreaIndex(string name) => NavigationAreas.IndexOf(name);
}
