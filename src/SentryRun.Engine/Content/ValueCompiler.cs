/*
 * Compiles parsed YAML into plans that hold values ready for typed fields. CompileFields looks up
 * each key of a mapping in the type's TypeShape and hands the value to Compile, which picks a
 * branch by tag, then by null, then by type. Lists come back into Compile for each item, and
 * records come back into CompileFields, so nesting is plain recursion with a ValueScope carrying
 * the file, range and nullability down. A null plan means the problem is already in the loader's
 * error list, while a null written in content is ConstantValue.Null; callers must keep the two
 * apart.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content.Plans;
using SentryRun.Engine.Events;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using YamlDotNet.RepresentationModel;
using static SentryRun.Engine.Content.YamlScalars;

namespace SentryRun.Engine.Content;

/// <summary>Turns a YAML value into a plan for a field of a known type, reporting what was expected when it does not fit.</summary>
internal sealed partial class ValueCompiler(ContentLoader loader)
{
    private ContentErrors Errors => loader.Errors;

    /// <summary>Binds the fields of one mapping (a component's, an asset's, a record's), skipping <paramref name="reserved"/> keys.</summary>
    public List<FieldValue> CompileFields(YamlMappingNode mapping, TypeShape shape, ValueScope scope, IReadOnlySet<string> reserved)
    {
        // Holds only the fields that compiled. A bad key or value is reported and left out while
        // the loop goes on, so one pass reports the problems of the whole mapping, and a caller
        // that needs all or nothing must look at the errors.
        var fields = new List<FieldValue>();
        foreach (var (keyNode, valueNode) in mapping.Children)
        {
            var key = KeyName(keyNode);
            if (key is null || reserved.Contains(key))
            {
                continue;
            }

            var field = shape.Field(key);
            // Must come before the unknown-field check: both cases have no field, and this one
            // gives the more exact message for a name that does exist in the code.
            if (field is null && shape.IsUnmarked(key))
            {
                Errors.Add(scope.File, keyNode, $"field '{key}' on {shape.Type.Name} is not a content field: the code does not mark it [ContentField]");
                continue;
            }

            if (field is null)
            {
                Errors.Add(scope.File, keyNode, $"unknown field '{key}' on {shape.Type.Name}{Suggestions.DidYouMean(key, shape.FieldNames)}");
                continue;
            }

            // The label is the field's current name, even when content wrote a former one. Range
            // and nullability are replaced by this field's own, so those of an enclosing field
            // never reach it; file, tree and node carry over.
            if (Compile(valueNode, field.FieldType, field.Name, scope with { Range = field.Range, MayBeNull = field.MayBeNull }) is { } plan)
            {
                fields.Add(new FieldValue(field, plan));
                if (field.NamesImages)
                {
                    // Runs only for a value that compiled, and the plan is already in the list, so
                    // this check does not take the field out again.
                    CheckImages(valueNode, scope);
                }
            }
        }

        return fields;
    }

    /// <summary>The plan for a value of <paramref name="type"/>, or null after reporting why it does not fit.</summary>
    // kept as one flat dispatch, one line of test per kind of value: the order is the rule (a tag before a null, a
    // null before the type, a record last), and split over methods it could no longer be read top to bottom
    public ValuePlan? Compile(YamlNode node, Type type, string label, ValueScope scope)
    {
        // A node with any tag returns from this switch, so every branch below deals with untagged
        // values only.
        switch (Tag(node))
        {
            case AssetTag:
                return CompileAsset(node, type, label, scope);
            case TemplateTag:
                return CompileTemplate(node, type, label, scope);
            case RefTag:
                return CompileReference(node, type, label, scope);
            case LayersTag:
                return CompileLayerMask(node, type, label, scope);
            case { } other:
                return Fail(node, scope, $"unknown tag {other} on '{label}'; content uses !asset, !template, !ref and !layers");
        }

        // Value types are left out here: an int? takes its null in the next branch, and a plain
        // int goes on to its own branch.
        if (IsNull(node) && !type.IsValueType)
        {
            return CompileNull(node, type, label, scope);
        }

        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            // A nullable value type accepts null whatever the scope says. Otherwise the value
            // compiles as the type inside, with the same range: 5 for an int? becomes an int plan.
            return IsNull(node) ? ConstantValue.Null : Compile(node, underlying, label, scope);
        }

        if (type == typeof(string))
        {
            // Any scalar's text is taken as written, so an unquoted 12 becomes the string "12".
            return node is YamlScalarNode { Value: { } text } ? new ConstantValue(text) : Expected(node, "a string", label, scope);
        }

        if (type.IsEnum)
        {
            return CompileEnum(node, type, label, scope);
        }

        if (type.IsPrimitive)
        {
            return CompilePrimitive(node, type, label, scope);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return CompileVector(node, type, label, scope);
        }

        if (type == typeof(Color))
        {
            return CompileColor(node, label, scope);
        }

        if (type == typeof(AnimationCurve))
        {
            return CompileCurve(node, label, scope);
        }

        if (type == typeof(Keyframe))
        {
            return CompileKey(node, label, scope) is { } key ? new ConstantValue(key) : null;
        }

        if (typeof(WiredEventBase).IsAssignableFrom(type))
        {
            return CompileWiredEvent(node, type, label, scope);
        }

        // An array of higher rank, such as int[,], does not match and falls through to the record
        // branch.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return CompileList(node, type.GetElementType()!, typeof(ArrayValue<>), label, scope);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return CompileList(node, type.GetGenericArguments()[0], typeof(ListValue<>), label, scope);
        }

        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            // A valid reference carries a tag and has already returned from the switch, so this
            // branch and the next two only explain the form to write.
            return Expected(node, "an asset reference such as !asset attributes/health", label, scope);
        }

        if (typeof(ObjectTemplate).IsAssignableFrom(type))
        {
            return Expected(node, "a template reference such as !template vfx/hit", label, scope);
        }

        if (IsReferenceType(type))
        {
            return Expected(node, "an object reference such as !ref Player/WeaponsHolder", label, scope);
        }

        return CompileRecord(node, type, label, scope);
    }

    /// <summary>
    /// Nothing written where the code wants a value: an empty text for a string, else refused, since the code
    /// that reads the field trusts it to be set.
    /// </summary>
    private ValuePlan? CompileNull(YamlNode node, Type type, string label, ValueScope scope)
    {
        // Null is refused only when the code is known to forbid it; a scope without nullability
        // lets it through.
        if (scope.MayBeNull is not { Value: false })
        {
            return ConstantValue.Null;
        }

        if (type == typeof(string))
        {
            return new ConstantValue(string.Empty);
        }

        var hint = type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) ? "; write [] for an empty list" : string.Empty;
        return Fail(node, scope, $"'{label}' needs a value here, and it is empty{hint}");
    }

    private ValuePlan? CompilePrimitive(YamlNode node, Type type, string label, ValueScope scope)
    {
        if (type == typeof(bool))
        {
            return TryBool(node, out var flag) ? new ConstantValue(flag) : Expected(node, "true or false", label, scope);
        }

        // a float is parsed as one: through a double, a few decimals would round twice and land one step off
        if (type == typeof(float))
        {
            return !TryFloat(node, out var number) ? Expected(node, "a number", label, scope)
                : InRange(node, number, label, scope) ? new ConstantValue(number) : null;
        }

        if (type == typeof(double))
        {
            return !TryDouble(node, out var number) ? Expected(node, "a number", label, scope)
                : InRange(node, number, label, scope) ? new ConstantValue(number) : null;
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint))
        {
            // Every integer type is parsed as a long, which holds all values of the types listed,
            // and is narrowed afterwards.
            if (!TryLong(node, out var whole))
            {
                return Expected(node, "a whole number", label, scope);
            }

            // Only a range stated on the field counts here; unlike floats, whole numbers get no
            // default range.
            if (scope.Range is { } range && !range.Contains(whole))
            {
                return Fail(node, scope, $"'{label}' must be a whole number {range}, found {Describe(node)}");
            }

            try
            {
                // The value needs the field's exact type, because a reflection setter does not
                // narrow a long to an int. The conversion throws when it does not fit: 300 for a
                // byte, or -1 for a uint.
                return new ConstantValue(Convert.ChangeType(whole, type, CultureInfo.InvariantCulture));
            }
            catch (OverflowException)
            {
                return Fail(node, scope, $"{whole.ToString(CultureInfo.InvariantCulture)} is out of range for '{label}' ({type.Name})");
            }
        }

        // Reached by the remaining primitives, such as char, sbyte, ushort and ulong.
        return Fail(node, scope, $"the field '{label}' has the type {type.Name}, which content cannot set");
    }

    private ValuePlan? CompileEnum(YamlNode node, Type type, string label, ValueScope scope)
    {
        if (node is not YamlScalarNode { Value: { } name } || Tag(node) is not null)
        {
            return Expected(node, $"one of {string.Join(", ", Enum.GetNames(type))}", label, scope);
        }

        // The name must match exactly, case included, before it is parsed: Enum.Parse alone would
        // also take a number such as "3" or a comma-separated list of names.
        foreach (var known in Enum.GetNames(type))
        {
            if (known == name)
            {
                return new ConstantValue(Enum.Parse(type, name));
            }
        }

        return Fail(node, scope, $"unknown value '{name}' for '{label}' ({type.Name}){Suggestions.DidYouMean(name, Enum.GetNames(type))}");
    }

    private ValuePlan? CompileList(YamlNode node, Type elementType, Type planType, string label, ValueScope scope)
    {
        if (node is not YamlSequenceNode sequence)
        {
            return Expected(node, "a list", label, scope);
        }

        var items = new ValuePlan[sequence.Children.Count];
        // A failed item does not stop the loop, so each bad item is reported; the null put in its
        // slot is never used, as the whole list is then dropped.
        var ok = true;
        for (var i = 0; i < items.Length; i++)
        {
            // An item takes the list's item flag as its own. Only one level is known, so deeper
            // items count as nullable: (false, false) on a list gives (false, true) to each item.
            // The range passes down unchanged and applies to each number.
            var itemScope = scope with { MayBeNull = scope.MayBeNull is { } nulls ? (nulls.Items, true) : null };
            var item = Compile(sequence.Children[i], elementType, label, itemScope);
            ok &= item is not null;
            items[i] = item ?? ConstantValue.Null;
        }

        if (!ok)
        {
            return null;
        }

        // The plan type arrives as an open generic, ArrayValue<> or ListValue<>, and is closed
        // over the element type here; both must derive from CollectionValue.
        var plan = (CollectionValue)Activator.CreateInstance(planType.MakeGenericType(elementType))!;
        plan.Items = items;
        return plan;
    }

    private ValuePlan? CompileRecord(YamlNode node, Type type, string label, ValueScope scope)
    {
        if (!loader.Registry.IsScanned(type) || typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.IsInterface)
        {
            return Fail(node, scope, $"the field '{label}' has the type {type.Name}, which content cannot set");
        }

        var shape = TypeShape.Of(type);
        if (shape.Construct is null)
        {
            return Fail(node, scope, $"the field '{label}' has the type {type.Name}, which has no public parameterless constructor");
        }

        if (node is not YamlMappingNode mapping)
        {
            return Expected(node, $"a mapping of {type.Name}'s fields", label, scope);
        }

        // CompileFields drops bad fields without a sign in its result, so a grown error count is
        // what marks the record as failed. With 2 errors before and 3 after, no plan is made. This
        // holds only while nothing else adds errors in between.
        var errorsBefore = Errors.Count;
        var fields = CompileFields(mapping, shape, scope, NoKeys);
        return Errors.Count == errorsBefore ? new RecordValue(shape.Construct, [.. fields]) : null;
    }

    private static readonly HashSet<string> NoKeys = [];

    /// <summary>
    /// Not the language's sense of the term: these are types filled by a !ref. Every interface
    /// counts, so a field declared as IReadOnlyList&lt;T&gt; is treated as an object reference, not
    /// a list.
    /// </summary>
    private static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    /// <summary>False, after reporting, when a number is not finite or leaves the field's range.</summary>
    private bool InRange(YamlNode node, double value, string label, ValueScope scope)
    {
        // A field without a range of its own still gets the default one. NaN and the infinities
        // are refused whatever the range says.
        var range = scope.Range ?? ContentRangeAttribute.Default;
        if (double.IsFinite(value) && range.Contains(value))
        {
            return true;
        }

        Fail(node, scope, $"'{label}' must be a finite number {range}, found {Describe(node)}");
        return false;
    }

    /// <summary>Checks the numbers of a list of numbers (a vector, a colour, a key), leaving its shape to the caller.</summary>
    private bool ItemsInRange(YamlNode node, string label, ValueScope scope)
    {
        if (node is not YamlSequenceNode sequence)
        {
            return true;
        }

        foreach (var item in sequence.Children)
        {
            // Items that are not numbers are passed over for the caller to report, and the first
            // number out of range ends the check, so a list gives at most one range error.
            if (TryDouble(item, out var number) && !InRange(item, number, label, scope))
            {
                return false;
            }
        }

        return true;
    }

    private ValuePlan? Expected(YamlNode node, string what, string label, ValueScope scope) =>
        Fail(node, scope, $"expected {what} for '{label}', found {Describe(node)}");

    /// <summary>
    /// Always returns null, typed as a plan, so a caller can report and give up in one expression.
    /// Whoever receives that null passes it on without reporting again.
    /// </summary>
    private ValuePlan? Fail(YamlNode node, ValueScope scope, string message)
    {
        Errors.Add(scope.File, node, message);
        return null;
    }
}
