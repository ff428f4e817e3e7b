using System.Collections.Concurrent;
using System.Reflection;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Content;

/// <summary>
/// The fields content can set on one type. One rule for components, assets and records alike: a field is content
/// when it is marked <see cref="ContentFieldAttribute"/> and not readonly; being public is not enough, so a field
/// made public for code never becomes settable by accident. A shape depends on the type alone and never changes
/// once made, so one shape per type serves every load of the process.
/// </summary>
internal sealed class TypeShape
{
    private static readonly ConcurrentDictionary<Type, TypeShape> Shapes = new();

    private readonly Dictionary<string, ContentFieldInfo> _fields = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];
    private readonly HashSet<string> _unmarked = new(StringComparer.Ordinal);

    private TypeShape(Type type)
    {
        Type = type;
        var nullability = new NullabilityInfoContext();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var marker = field.GetCustomAttribute<ContentFieldAttribute>();
                if (marker is null && field.IsPublic && !field.IsInitOnly)
                {
                    _unmarked.Add(field.Name);
                }

                if (field.IsInitOnly || marker is null || _fields.ContainsKey(field.Name))
                {
                    continue;
                }

                var info = new ContentFieldInfo(field, field.SetValue, field.GetCustomAttribute<ContentRangeAttribute>(), Nulls(nullability.Create(field)), field.IsDefined(typeof(ContentImageAttribute), inherit: true));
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

    /// <summary>
    /// Makes the shapes of <paramref name="types"/> and of the scanned record types their fields hold, in parallel,
    /// ahead of the loader's asking for them one at a time.
    /// </summary>
    public static void Prepare(IEnumerable<Type> types, Func<Type, bool> isScanned) =>
        Parallel.ForEach(types, type => PrepareWithRecords(type, isScanned, []));

    public ContentFieldInfo? Field(string name) => _fields.TryGetValue(name, out var field) ? field : null;

    /// <summary>Whether <paramref name="name"/> is a public field the code left unmarked, so content may not set it.</summary>
    public bool IsUnmarked(string name) => _unmarked.Contains(name) && !_fields.ContainsKey(name);

    private static void PrepareWithRecords(Type type, Func<Type, bool> isScanned, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            return;
        }

        foreach (var name in Of(type).FieldNames)
        {
            var fieldType = Of(type).Field(name)!.FieldType;
            var held = fieldType.IsArray ? fieldType.GetElementType()! : fieldType.IsGenericType ? fieldType.GetGenericArguments()[0] : fieldType;
            if (isScanned(held) && !held.IsEnum && !held.IsAbstract && !held.IsInterface && !typeof(Component).IsAssignableFrom(held) && !typeof(DataAsset).IsAssignableFrom(held))
            {
                PrepareWithRecords(held, isScanned, seen);
            }
        }
    }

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
/// whether the code lets it (or its items) be null, and whether it names pictures to check.
/// </summary>
internal sealed record ContentFieldInfo(FieldInfo Field, Action<object, object?> Set, ContentRangeAttribute? Range, (bool Field, bool Items) MayBeNull, bool NamesImages)
{
    public string Name => Field.Name;

    public Type FieldType => Field.FieldType;
}
