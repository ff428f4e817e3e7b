using System.Globalization;

namespace SentryRun.Engine.Content;

/// <summary>
/// The values content may give a number field (or each number of a vector or list field), both ends included.
/// Without it a fractional number must lie within <see cref="DefaultLimit"/> of zero, and a whole number within its type.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    /// <summary>
    /// The largest size of a fractional number content may write: a world position, speed or duration beyond it is
    /// a typo, and single-precision maths is too coarse out there for play to go right.
    /// </summary>
    public const double DefaultLimit = 1_000_000;

    public static ContentRangeAttribute Default { get; } = new(-DefaultLimit, DefaultLimit);

    public double Min { get; } = min;

    public double Max { get; } = max;

    public bool Contains(double value) => value >= Min && value <= Max;

    /// <summary>The range as written in messages: "from 1 to 10000".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"from {Min} to {Max}");
}
