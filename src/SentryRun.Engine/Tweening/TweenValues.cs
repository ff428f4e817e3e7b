/*
 * Supplies the arithmetic that ValueTween calls through its TMath type parameter, with one
 * stateless struct for each value type. Lerp produces the value to apply, Add and Difference serve
 * relative ends and incremental loops, and Distance turns a speed into a duration. Add must undo
 * Difference, so that adding the difference of two values to the first gives the second, within
 * rounding.
 */
using System.Numerics;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Tweening;

/// <summary>Float arithmetic for tweens.</summary>
internal readonly struct FloatValue : ITweenValue<float>
{
    /// <summary>
    /// The factor is not clamped, so an eased value outside 0..1 goes past the ends: 0 to 10 at 1.1
    /// gives 11.
    /// </summary>
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public static float Add(float value, float change) => value + change;

    public static float Difference(float from, float to) => to - from;

    public static float Distance(float from, float to) => MathF.Abs(to - from);
}

/// <summary>2D vector arithmetic for tweens.</summary>
internal readonly struct Vector2Value : ITweenValue<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;

    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    public static float Distance(Vector2 from, Vector2 to) => Vector2.Distance(from, to);
}

/// <summary>3D vector arithmetic for tweens.</summary>
internal readonly struct Vector3Value : ITweenValue<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;

    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    public static float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);
}

/// <summary>Rotation arithmetic for tweens: the shortest arc; a change is a rotation applied after the value.</summary>
internal readonly struct QuaternionValue : ITweenValue<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    /// <summary>
    /// The product applies its right operand first, so the order matters; normalizing stops
    /// rounding drift from building up over repeated additions.
    /// </summary>
    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(change * value);

    public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(to * Quaternion.Inverse(from));

    public static float Distance(Quaternion from, Quaternion to)
    {
        // A quaternion and its negation are the same rotation, hence the absolute value; the cap
        // at 1 keeps rounding from making Acos return NaN.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(from), Quaternion.Normalize(to))), 1f);
        // The dot product is the cosine of half the angle: 0.7071 gives 45 degrees, doubled to 90.
        return 2f * MathF.Acos(dot) * Angles.Rad2Deg;
    }
}

/// <summary>Colour arithmetic for tweens, channel by channel.</summary>
internal readonly struct ColorValue : ITweenValue<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);

    public static Color Add(Color value, Color change) =>
        new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);

    public static Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    /// <summary>
    /// Straight-line distance over four channels: changes of 0.3 and 0.4 in two of them give 0.5.
    /// </summary>
    public static float Distance(Color from, Color to) => Vector4.Distance(from.ToVector4(), to.ToVector4());
}
