using System.Globalization;

namespace SentryRun.Engine.Audio;

/// <summary>Reads note names (C4, F#5, Bb3) as frequencies; "-" is a rest and "~" holds the note before one step more.</summary>
public static class MusicalNotes
{
    /// <summary>The name of a rest in a note list.</summary>
    public const string Rest = "-";

    /// <summary>The name in a note list that holds the note before it for one step more.</summary>
    public const string Hold = "~";

    private static readonly int[] SemitonesFromC = [9, 11, 0, 2, 4, 5, 7];

    /// <summary>The note's frequency in hertz (0 for a rest), or false when the name is not a note.</summary>
    public static bool TryFrequency(ReadOnlySpan<char> name, out float frequency)
    {
        frequency = 0f;
        if (name.SequenceEqual(Rest))
        {
            return true;
        }

        if (name.Length < 2 || name[0] < 'A' || name[0] > 'G')
        {
            return false;
        }

        var semitone = SemitonesFromC[name[0] - 'A'];
        var octaveStart = 1;
        if (name[1] is '#' or 'b')
        {
            semitone += name[1] == '#' ? 1 : -1;
            octaveStart = 2;
        }

        if (!int.TryParse(name[octaveStart..], NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 9)
        {
            return false;
        }

        var midi = ((octave + 1) * 12) + semitone;
        frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
