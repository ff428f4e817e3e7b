using System.Linq.Expressions;
using System.Reflection;

namespace SentryRun.Engine.Content;

/// <summary>
/// The fields content can set on one type, each with a setter compiled once. One rule for components, assets and
/// records alike: a field is content when it is public, or marked <see cref="ContentFieldAttribute"/>, and not readonly.
/// </summary>
internal sealed class TypeShape
{
    private readonly Dictionary<string, ContentFieldInfo> _fields = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public TypeShape(Type type)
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

                var info = new ContentFieldInfo(field, CompileSetter(field), field.GetCustomAttribute<ContentRangeAttribute>(), Nulls(nullability.Create(field)));
                _fields[field.Name] = info;
                _names.Add(field.Name);
                foreach (var formerName in marker?.FormerNames ?? [])
                {
                    _fields.TryAdd(formerName, info);
                }
            }
        }

        Construct = CompileConstructor(type);
    }

    public Type Type { get; }

    /// <summary>Makes an instance; null when the type has no public parameterless constructor.</summary>
    public Func<object>? Construct { get; }

    /// <summary>The current field names, for "did you mean" hints.</summary>
    public IReadOnlyList<string> FieldNames => _names;

    public ContentFieldInfo? Field(string name) => _fields.TryGetValue(name, out var field) ? field : null;

    /// <summary>Whether a field, and the items of a list or array field, may be null as the code declares them.</summary>
    private static (bool Field, bool Items) Nulls(NullabilityInfo info)
    {
        var item = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
        return (info.WriteState != NullabilityState.NotNull, item is null || item.WriteState != NullabilityState.NotNull);
    }

    private static Action<object, object?> CompileSetter(FieldInfo field)
    {
        if (field.DeclaringType!.IsValueType)
        {
            // a struct is set inside its box; a compiled setter would write to a copy
            return field.SetValue;
        }

        var target = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        var assign = Expression.Assign(
            Expression.Field(Expression.Convert(target, field.DeclaringType), field),
            Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }

    private static Func<object>? CompileConstructor(Type type)
    {
        if (type.IsAbstract)
        {
            return null;
        }

        if (type.IsValueType)
        {
            return () => Activator.CreateInstance(type)!;
        }

        var constructor = type.GetConstructor(Type.EmptyTypes);
        return constructor is null ? null : Expression.Lambda<Func<object>>(Expression.New(constructor)).Compile();
    }
}

/// <summary>
/// One settable field, its compiled setter, the range its numbers must keep to when it states one,
/// and whether the code lets it (or its items) be null.
/// </summary>
internal sealed record ContentFieldInfo(FieldInfo Field, Action<object, object?> Set, ContentRangeAttribute? Range, (bool Field, bool Items) MayBeNull)
{
    public string Name => Field.Name;

    public Type FieldType => Field.FieldType;
}
