namespace SentryRun.Engine.Content.Plans;

/// <summary>A field value resolved at load: making it reads no YAML and looks nothing up by name.</summary>
internal abstract class ValuePlan
{
    /// <summary>The value for one build; <paramref name="refBase"/> shifts object references into a nested template's part of the tree.</summary>
    public abstract object? Make(BuildContext context, int refBase);
}

/// <summary>A value shared by every build: numbers, strings, vectors, enums, assets, templates.</summary>
internal sealed class ConstantValue(object? value) : ValuePlan
{
    public static readonly ConstantValue Null = new(null);

    public override object? Make(BuildContext context, int refBase) => value;
}
