using System.Globalization;

namespace SentryRun.Desktop;

/// <summary>
/// Walks the command line one option at a time and reads the values that follow it. The first problem is kept and
/// every later read gives a default, so an option's reading is one expression and the caller looks once.
/// </summary>
internal sealed class ArgumentReader(IReadOnlyList<string> args)
{
    private int _next;
    private string _option = string.Empty;

    /// <summary>The first problem met, as one sentence; null while all is well.</summary>
    public string? Error { get; private set; }

    /// <summary>The next option's name, or null at the end.</summary>
    public string? NextOption() => _next < args.Count ? _option = args[_next++] : null;

    /// <summary>The value after the option: present, not another option, not blank.</summary>
    public string Text()
    {
        if (Error is not null)
        {
            return string.Empty;
        }

        if (!HasValue)
        {
            return Fail($"{_option} needs a value.", string.Empty);
        }

        var value = args[_next++];
        return string.IsNullOrWhiteSpace(value) ? Fail($"{_option} needs a value, not an empty one.", string.Empty) : value;
    }

    /// <summary>A whole number after the option, at least <paramref name="least"/> (described as <paramref name="what"/>).</summary>
    public int Number(int least = int.MinValue, string what = "a number")
    {
        var text = Text();
        if (Error is not null)
        {
            return 0;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return Fail($"{_option} needs a whole number, not '{text}'.", 0);
        }

        return value < least ? Fail($"{_option} needs {what} of at least {least}.", 0) : value;
    }

    /// <summary>A level number of at least 1, or <c>seed:S</c> for the generated course of seed S (a whole number of at least 0).</summary>
    public (int? Level, int? Seed) LevelOrSeed()
    {
        var text = Text();
        if (Error is not null)
        {
            return (null, null);
        }

        const string SeedPrefix = "seed:";
        var isSeed = text.StartsWith(SeedPrefix, StringComparison.Ordinal);
        var least = isSeed ? 0 : 1;
        if (!int.TryParse(isSeed ? text[SeedPrefix.Length..] : text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < least)
        {
            return Fail<(int?, int?)>($"{_option} needs a level number of at least 1 or seed:S with a whole number S, not '{text}'.", (null, null));
        }

        return isSeed ? (null, value) : (value, null);
    }

    /// <summary>A value after the option that must be one of <paramref name="allowed"/>.</summary>
    public string OneOf(IReadOnlyList<string> allowed)
    {
        var value = Text();
        return Error is null && !allowed.Contains(value)
            ? Fail($"{_option} needs one of {string.Join(", ", allowed)}, not '{value}'.", string.Empty)
            : value;
    }

    /// <summary>A value after the option if one follows, else null; a blank one is refused.</summary>
    public string? OptionalFolder()
    {
        if (Error is not null || !HasValue)
        {
            return null;
        }

        var value = args[_next++];
        return string.IsNullOrWhiteSpace(value) ? Fail<string?>($"{_option} needs a folder name or nothing, not an empty value.", null) : value;
    }

    private bool HasValue => _next < args.Count && !args[_next].StartsWith("--", StringComparison.Ordinal);

    private T Fail<T>(string error, T value)
    {
        Error ??= error;
        return value;
    }
}
