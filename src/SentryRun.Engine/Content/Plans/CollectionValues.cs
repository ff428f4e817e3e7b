namespace SentryRun.Engine.Content.Plans;

/// <summary>A fresh array per build, so that no two objects share a mutable list.</summary>
internal sealed class ArrayValue<T>(ValuePlan[] items) : ValuePlan
{
    public override object? Make(BuildContext context, int refBase)
    {
        var array = new T[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            array[i] = (T)items[i].Make(context, refBase)!;
        }

        return array;
    }
}

/// <summary>A fresh list per build.</summary>
internal sealed class ListValue<T>(ValuePlan[] items) : ValuePlan
{
    public override object? Make(BuildContext context, int refBase)
    {
        var list = new List<T>(items.Length);
        foreach (var item in items)
        {
            list.Add((T)item.Make(context, refBase)!);
        }

        return list;
    }
}
