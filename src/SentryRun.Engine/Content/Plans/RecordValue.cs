namespace SentryRun.Engine.Content.Plans;

/// <summary>A nested record, struct or class made fresh per build and filled field by field.</summary>
internal sealed class RecordValue(Func<object> construct, FieldValue[] fields) : ValuePlan
{
    public override object? Make(BuildContext context, int refBase)
    {
        var record = construct();
        foreach (var field in fields)
        {
            field.Field.Set(record, field.Value.Make(context, refBase));
        }

        return record;
    }
}

/// <summary>A field and the value it gets.</summary>
internal readonly record struct FieldValue(ContentFieldInfo Field, ValuePlan Value);
