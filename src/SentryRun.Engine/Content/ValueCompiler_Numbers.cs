/*
 * Compiles vectors, rotations, colours and curve keys into plans, mostly by way of TryNumbers,
 * which turns a YAML list into floats of an allowed count. ItemsInRange runs before that
 * conversion, and when it says no the method returns null without adding a second error. Any other
 * mismatch is reported through Expected or Fail.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content.Plans;
using SentryRun.Engine.Mathematics;
using YamlDotNet.RepresentationModel;
using static SentryRun.Engine.Content.YamlScalars;

namespace SentryRun.Engine.Content;

// values written as lists of numbers or hex strings: vectors, rotations, colours and curves
internal sealed partial class ValueCompiler
{
    /// <summary>
    /// Meant for Vector2, Vector3, Vector4 and Quaternion only: another type would be read as three
    /// numbers and come out as a rotation, the last branch below.
    /// </summary>
    private ValuePlan? CompileVector(YamlNode node, Type type, string label, ValueScope scope)
    {
        var count = type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3;
        var what = type == typeof(Quaternion) ? "a list of 3 angles in degrees [x, y, z]" : $"a list of {count.ToString(CultureInfo.InvariantCulture)} numbers";
        if (!ItemsInRange(node, label, scope))
        {
            return null;
        }

        if (!TryNumbers(node, count, count, out var n))
        {
            return Expected(node, what, label, scope);
        }

        object value = type == typeof(Vector2) ? new Vector2(n[0], n[1])
            : type == typeof(Vector3) ? new Vector3(n[0], n[1], n[2])
            : type == typeof(Vector4) ? new Vector4(n[0], n[1], n[2], n[3])
            : Angles.FromEuler(n[0], n[1], n[2]);
        return new ConstantValue(value);
    }

    private ValuePlan? CompileColor(YamlNode node, string label, ValueScope scope)
    {
        const string what = "a colour: [r, g, b] or [r, g, b, a] from 0 to 1, or \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (!ItemsInRange(node, label, scope))
        {
            return null;
        }

        // Three numbers leave the colour opaque, with alpha 1. The list form is tried before the
        // hex form, which needs a scalar.
        if (TryNumbers(node, 3, 4, out var n))
        {
            return new ConstantValue(new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f));
        }

        if (node is YamlScalarNode { Value: { } text } && TryHexColor(text, out var color))
        {
            return new ConstantValue(color);
        }

        // an unquoted "#" starts a YAML comment, which leaves the field empty
        return IsNull(node) ? Fail(node, scope, $"expected {what} for '{label}', found nothing; quote a hex colour, since an unquoted # starts a comment")
            : Expected(node, what, label, scope);
    }

    private ValuePlan? CompileCurve(YamlNode node, string label, ValueScope scope)
    {
        if (node is not YamlSequenceNode keys)
        {
            return Expected(node, "a list of keys, each [time, value] or [time, value, inTangent, outTangent]", label, scope);
        }

        // A failed key leaves its slot at the default value, which never gets out because ok then
        // drops the whole array. The loop still goes on, so the errors of all keys are reported.
        // An empty list gives a curve without keys.
        var result = new Keyframe[keys.Children.Count];
        var ok = true;
        for (var i = 0; i < result.Length; i++)
        {
            if (CompileKey(keys.Children[i], label, scope) is { } key)
            {
                result[i] = key;
            }
            else
            {
                ok = false;
            }
        }

        return ok ? new CurveValue(result) : null;
    }

    private Keyframe? CompileKey(YamlNode node, string label, ValueScope scope)
    {
        if (!ItemsInRange(node, label, scope))
        {
            return null;
        }

        // TryNumbers accepts a span of counts, so three has to be ruled out here: [0, 1, 5] would
        // give one tangent without the other. With two numbers both tangents are 0.
        if (TryNumbers(node, 2, 4, out var n) && n.Length != 3)
        {
            return new Keyframe(n[0], n[1], n.Length == 4 ? n[2] : 0f, n.Length == 4 ? n[3] : 0f);
        }

        // Called only for the error it reports; a key is not a plan, so the result is dropped.
        Expected(node, "a key [time, value] or [time, value, inTangent, outTangent]", label, scope);
        return null;
    }

    /// <summary>
    /// On success the array is as long as the list, between min and max, and callers tell the forms
    /// apart by that length. On failure it may be empty or only partly filled, so it must not be
    /// used.
    /// </summary>
    private static bool TryNumbers(YamlNode node, int min, int max, out float[] numbers)
    {
        numbers = [];
        if (node is not YamlSequenceNode sequence || sequence.Children.Count < min || sequence.Children.Count > max)
        {
            return false;
        }

        numbers = new float[sequence.Children.Count];
        for (var i = 0; i < numbers.Length; i++)
        {
            if (!TryFloat(sequence.Children[i], out numbers[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TryHexColor(string text, out Color color)
    {
        color = default;
        // The lengths count the # sign, so they stand for 6 or 8 characters after it.
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        if (text.Length == 7)
        {
            // Adds a full alpha so both forms share one layout: #FF8000 becomes FF8000FF and is
            // split into 255, 128, 0, 255.
            bits = (bits << 8) | 0xFF;
        }

        color = Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }
}
