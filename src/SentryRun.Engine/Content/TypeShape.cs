using System.Collections.Concurrent;
using System.Reflection;

namespace SentryRun.Engine.Content;

/// <summary>
/// The fields content can set on one type. One rule for components, assets and records alike: a field is content
/// when it is public, or marked <see cref="ContentFieldAttribute"/>, and not readonly. A shape depends on the type
/// alone and never changes once made, so one shape per type serves every load of the process.
/// </summary>
internal sealed class TypeShape
{
    private static readonly ConcurrentDictionary<Type, TypeShape> Shapes = new();

    private readonly Dictionary<string, ContentFieldInfo> _fields = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    private TypeShape(Type type)
    {
        Type = type;
        var nullability = new NullabilityInfoContext();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var marker = field.GetCustomAttribute<ContentFieldAttribute>();
                if (field.IsInitOnly || (marker is null && !field.IsPublic) || _fields.ContainsKey(field.Name))
                {
                    continue;
                }

                var info = new ContentFieldInfo(field, field.SetValue, field.GetCustomAttribute<ContentRangeAttribute>(), Nulls(nullability.Create(field)));
                _fields[field.Name] = info;
                _names.Add(field.Name);
                foreach (var formerName in marker?.FormerNames ?? [])
                {
                    _fields.TryAdd(formerName, info);
                }
            }
        }

        Construct = Constructor(type);
    }

    public Type Type { get; }

    /// <summary>Makes an instance; null when the type has no public parameterless constructor.</summary>
    public Func<object>? Construct { get; }

    /// <summary>The current field names, for "did you mean" hints.</summary>
    public IReadOnlyList<string> FieldNames => _names;

    /// <summary>The shape of <paramref name="type"/>, made on first request.</summary>
    public static TypeShape Of(Type type) => Shapes.GetOrAdd(type, static t => new TypeShape(t));

    public ContentFieldInfo? Field(string name) => _fields.TryGetValue(name, out var field) ? field : null;

    /// <summary>Whether a field, and the items of a list or array field, may be null as the code declares them.</summary>
    private static (bool Field, bool Items) Nulls(NullabilityInfo info)
    {
        var item = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
        return (info.WriteState != NullabilityState.NotNull, item is null || item.WriteState != NullabilityState.NotNull);
    }

    private static Func<object>? Constructor(Type type)
    {
        if (type.IsAbstract || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null))
        {
            return null;
        }

        return () => Activator.CreateInstance(type)!;
    }
}

/// <summary>
/// One settable field, its setter, the range its numbers must keep to when it states one,
/// and whether the code lets it (or its items) be null.
/// </summary>
internal sealed record ContentFieldInfo(FieldInfo Field, Action<object, object?> Set, ContentRangeAttribute? Range, (bool Field, bool Items) MayBeNull)
{
    public string Name => Field.Name;

    public Type FieldType => Field.FieldType;
}
