using System.Globalization;

namespace SentryRun.Game.Presentation.Screens;

/// <summary>
/// The texts of whole numbers shown on screen, all made together on first use and kept, so that a hit or a heal
/// allocates nothing: made one by one as they first showed, a health reached for the first time in the process
/// allocated its text in the frame of the heal.
/// </summary>
internal static class NumberTexts
{
    private const int Cached = 1000;

    private static readonly string[] Plain = Made(static value => Format(value));
    private static readonly string[] Negative = Made(static amount => "-" + Format(amount));

    /// <summary>"42".</summary>
    public static string Of(int value) => value is >= 0 and < Cached ? Plain[value] : Format(value);

    /// <summary>"-42" for a loss of 42.</summary>
    public static string Loss(int amount) => amount is >= 0 and < Cached ? Negative[amount] : "-" + Format(amount);

    private static string[] Made(Func<int, string> text)
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++)
        {
            texts[i] = text(i);
        }

        return texts;
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
