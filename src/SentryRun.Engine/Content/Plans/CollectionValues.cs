namespace SentryRun.Engine.Content.Plans;

/// <summary>
/// A list or array field's items. The plans of each element type are made through a parameterless constructor,
/// which reflection calls without compiling a stub per type, as a constructor with arguments would in a fresh process.
/// </summary>
internal abstract class CollectionValue : ValuePlan
{
    public ValuePlan[] Items { get; set; } = [];
}

/// <summary>A fresh array per build, so that no two objects share a mutable list.</summary>
internal sealed class ArrayValue<T> : CollectionValue
{
    public override object? Make(BuildContext context, int refBase)
    {
        var array = new T[Items.Length];
        for (var i = 0; i < Items.Length; i++)
        {
            array[i] = (T)Items[i].Make(context, refBase)!;
        }

        return array;
    }
}

/// <summary>A fresh list per build.</summary>
internal sealed class ListValue<T> : CollectionValue
{
    public override object? Make(BuildContext context, int refBase)
    {
        var list = new List<T>(Items.Length);
        foreach (var item in Items)
        {
            list.Add((T)item.Make(context, refBase)!);
        }

        return list;
    }
}
