using System.Reflection;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Content;

/// <summary>
/// The only types content can name: the components and data assets of the scanned assemblies,
/// by simple name (or full name where two share one). Nothing is ever looked up by an arbitrary string.
/// </summary>
public sealed class ContentTypeRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = [];
    private readonly List<ISceneRule> _sceneRules = [];
    private readonly List<IBuildListRule> _buildListRules = [];

    /// <summary>Scans the engine's assembly and the given ones (the game's, a test's).</summary>
    public ContentTypeRegistry(IEnumerable<Assembly> assemblies)
    {
        _assemblies.Add(typeof(Component).Assembly);
        foreach (var assembly in assemblies)
        {
            _assemblies.Add(assembly);
        }

        foreach (var assembly in _assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (IsNameable(type))
                {
                    Register(type);
                }
                else if (type is { IsClass: true, IsAbstract: false, IsPublic: true } && type.GetConstructor(Type.EmptyTypes) is not null)
                {
                    AddRule(type);
                }
            }
        }
    }

    /// <summary>The type a content name stands for, or null.</summary>
    public Type? Find(string name) => _byName.TryGetValue(name, out var type) ? type : null;

    /// <summary>True when two scanned types share this simple name, so content must use the full name.</summary>
    public bool IsAmbiguous(string name) => _ambiguous.Contains(name);

    /// <summary>The scene rules found in the scanned assemblies.</summary>
    public IReadOnlyList<ISceneRule> SceneRules => _sceneRules;

    /// <summary>The build-list rules found in the scanned assemblies.</summary>
    public IReadOnlyList<IBuildListRule> BuildListRules => _buildListRules;

    /// <summary>Every type content may name.</summary>
    public IEnumerable<Type> Types => _byName.Values.Distinct();

    /// <summary>Every name content may use.</summary>
    public IEnumerable<string> Names => _byName.Keys;

    internal bool IsScanned(Type type) => _assemblies.Contains(type.Assembly);

    private static bool IsNameable(Type type) =>
        type is { IsClass: true, IsGenericTypeDefinition: false, ContainsGenericParameters: false }
        && (type.IsPublic || type.IsNestedPublic)
        && (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type));

    private void AddRule(Type type)
    {
        if (typeof(ISceneRule).IsAssignableFrom(type))
        {
            _sceneRules.Add((ISceneRule)Activator.CreateInstance(type)!);
        }

        if (typeof(IBuildListRule).IsAssignableFrom(type))
        {
            _buildListRules.Add((IBuildListRule)Activator.CreateInstance(type)!);
        }
    }

    private void Register(Type type)
    {
        _byName[type.FullName!] = type;
        if (_ambiguous.Contains(type.Name))
        {
            return;
        }

        if (_byName.Remove(type.Name, out var other) && other != type)
        {
            _ambiguous.Add(type.Name);
            return;
        }

        _byName[type.Name] = type;
    }
}
