/*
 * Compares the yes-or-no overlap test with the full penetration calculation on many random shape
 * pairs, then pins down exact contact with hand-placed shapes and bounds. Make draws a shape from
 * a seeded generator, with Next scaling each number into its range.
 */
using System.Numerics;
using SentryRun.Engine.Physics;

namespace SentryRun.Engine.Tests.Physics;

/// <summary>
/// The quick overlap answers for spheres and far capsules must be the penetration's own, down to touching and to the
/// last rounding: trigger entries are judged by them.
/// </summary>
public sealed class ContactsTests
{
    [Theory]
    [InlineData("sphere", "sphere")]
    [InlineData("sphere", "box")]
    [InlineData("box", "sphere")]
    [InlineData("capsule", "box")]
    [InlineData("box", "capsule")]
    [InlineData("sphere", "capsule")]
    public void OverlapAnswersAsThePenetration(string first, string second)
    {
        // The fixed seed repeats the same sequence of pairs, so a mismatch can be reproduced.
        var random = new Random(7);
        var touching = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var a = Make(first, random);
            var b = Make(second, random);
            // A depth of exactly zero is touching and counts as overlap; a negative depth does
            // not.
            var expected = Contacts.Penetration(a, b, out _, out var depth) && depth >= 0;

            Assert.Equal(expected, Contacts.Overlap(a, b));
            touching += expected ? 1 : 0;
        }

        // the shapes are placed so that both answers are common
        Assert.InRange(touching, 2_000, 18_000);
    }

    [Fact]
    public void ASphereExactlyTouchingIsOverlapping()
    {
        // The last argument is half extents, so the box face lies at x 1. A sphere at 1.5 with
        // radius 0.5 just meets it, while 0.4999 leaves a gap.
        var box = Shape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 1));

        Assert.True(Contacts.Overlap(Shape.Sphere(new Vector3(1.5f, 0, 0), 0.5f), box));
        Assert.True(Contacts.Overlap(Shape.Sphere(new Vector3(0, 0, 2), 1f), Shape.Sphere(Vector3.Zero, 1f)));
        Assert.False(Contacts.Overlap(Shape.Sphere(new Vector3(1.5f, 0, 0), 0.4999f), box));
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(1.0001f, 0f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 2.0001f, false)]
    [InlineData(float.NaN, 0f, false)]
    public void BoxesTouchingOnAnAxisIntersect(float x, float z, bool expected)
    {
        // Bounds take a minimum and a maximum corner. Starting the other at x 1 shares a face,
        // 1.0001 leaves a gap, and NaN must never count as touching.
        var unit = new Bounds(Vector3.Zero, Vector3.One);
        var other = new Bounds(new Vector3(x + 0, 0, z), new Vector3(x + 1, 1, z + 1));

        Assert.Equal(expected, unit.Intersects(other));
        // The answer must not depend on which of the two is asked.
        Assert.Equal(expected, other.Intersects(unit));
    }

    /// <summary>
    /// Any kind other than sphere or capsule gives a box. Adding or reordering draws changes every
    /// later shape of the run.
    /// </summary>
    private static Shape Make(string kind, Random random)
    {
        var at = new Vector3(Next(random, -2, 2), Next(random, -2, 2), Next(random, -2, 2));
        return kind switch
        {
            "sphere" => Shape.Sphere(at, Next(random, 0.05f, 1.5f)),
            "capsule" => Shape.Capsule(at, at + new Vector3(Next(random, -3, 3), Next(random, -1, 1), Next(random, -3, 3)), Next(random, 0.05f, 0.8f)),
            _ => Shape.Box(
                at,
                Quaternion.CreateFromYawPitchRoll(Next(random, -3, 3), Next(random, -1, 1), Next(random, -1, 1)),
                new Vector3(Next(random, 0.1f, 2), Next(random, 0.1f, 1), Next(random, 0.1f, 2))),
        };
    }

    /// <summary>
    /// NextSingle lies from 0 up to but not including 1, so -2 to 2 with a draw of 0.75 gives 1.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((max - min) * random.NextSingle());
}
