using System.Globalization;

namespace SentryRun.Game.Presentation;

/// <summary>The texts of whole numbers shown on screen, made once each and kept, so that a hit or a heal allocates nothing.</summary>
internal static class NumberTexts
{
    private const int Cached = 1000;

    private static readonly string?[] Plain = new string?[Cached];
    private static readonly string?[] Negative = new string?[Cached];

    /// <summary>"42".</summary>
    public static string Of(int value) =>
        value is >= 0 and < Cached ? Plain[value] ??= Format(value) : Format(value);

    /// <summary>"-42" for a loss of 42.</summary>
    public static string Loss(int amount) =>
        amount is >= 0 and < Cached ? Negative[amount] ??= "-" + Format(amount) : "-" + Format(amount);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
