/*
 * Holds DetMath to the results of MathF and System.Numerics, and pins the exact bits of some of
 * its results. The sine, arc tangent and turn tests draw on the shared Angles, the last two only
 * on the smaller ones. AssertClose judges most results by counting the floats between two values
 * with OrderedBits. Blended turns are judged by distance instead, values outside a function's
 * domain by equality, and the pinned bits without asking the platform at all.
 */
using System.Numerics;
using Tapwing.Engine.Core;

namespace Tapwing.Engine.Tests.Core;

public sealed class DetMathTests
{
    // The platform's float functions are within one unit in the last place; so is ours, so two apart at most.
    private const long MostUnitsApart = 2;
    /// <summary>
    /// The nearest float to pi, slightly above it, so the sine of this value is about -8.7e-8 and
    /// not zero.
    /// </summary>
    private const float Pi = MathF.PI;
    private const float HalfPi = MathF.PI / 2f;

    private static readonly float[] Angles = AnglesToTry();

    private static float[] AnglesToTry()
    {
        // Both zeros, multiples of a quarter of pi where a reduction to one quadrant changes case,
        // the smallest floats, and large angles that lose precision if reduced carelessly.
        var edges = new[]
        {
            0f, -0f, Pi, -Pi, HalfPi, -HalfPi, Pi / 4f, -Pi / 4f, 3f * HalfPi, 2f * Pi, -2f * Pi,
            float.Epsilon, -float.Epsilon, 1e-30f, 1e-7f, -1e-4f, 1f, -1f,
            100f, -250.5f, 1000f, 12345.678f, -98765.43f, 1e6f, -1.5e6f,
        };
        // Runs from -49.36 to 49.36, nearly eight turns each way, in steps that don't divide the
        // circle evenly.
        var sweep = Enumerable.Range(-4000, 8001).Select(i => i * 0.01234f);
        return [.. edges, .. sweep];
    }

    [Fact]
    public void Sine_and_cosine_agree_with_the_platform_over_the_circle_and_far_out()
    {
        foreach (var angle in Angles)
        {
            AssertClose(MathF.Sin(angle), DetMath.Sin(angle), $"sin {angle:R}");
            AssertClose(MathF.Cos(angle), DetMath.Cos(angle), $"cos {angle:R}");
        }
    }

    [Fact]
    public void Arc_tangent_agrees_with_the_platform_in_every_quadrant_and_on_the_axes()
    {
        // With both arguments zero the signs alone decide: (0, -0) gives pi and (-0, -0) gives
        // -pi. The infinite pairs have defined results too, such as a quarter of pi when both are
        // positive.
        var points = new List<(float Y, float X)>
        {
            (0f, 0f), (-0f, 0f), (0f, -0f), (-0f, -0f),
            (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f), (-0f, 1f), (-0f, -1f), (1f, -0f), (-1f, -0f),
            (1f, 1f), (1f, -1f), (-1f, -1f), (-1f, 1f),
            (1e-30f, 1f), (1f, 1e-30f), (-1e-30f, -1f), (float.Epsilon, -float.Epsilon), (3e38f, 1e-38f),
            (1f, float.PositiveInfinity), (1f, float.NegativeInfinity), (float.PositiveInfinity, -5f),
            (float.PositiveInfinity, float.PositiveInfinity), (float.NegativeInfinity, float.NegativeInfinity),
            (float.PositiveInfinity, float.NegativeInfinity),
        };
        foreach (var angle in Angles.Where(a => MathF.Abs(a) <= 10f))
        {
            // The outer radii catch an implementation that squares its arguments: 1e20 squared
            // overflows a float, and 1e-20 squared falls among the subnormals.
            foreach (var radius in new[] { 1e-20f, 0.37f, 1f, 640f, 1e20f })
            {
                // The angle itself is not the expected result, since these products are rounded
                // and angles beyond pi wrap around. Both functions get the same rounded point
                // instead.
                points.Add((radius * MathF.Sin(angle), radius * MathF.Cos(angle)));
            }
        }

        foreach (var (y, x) in points)
        {
            AssertClose(MathF.Atan2(y, x), DetMath.Atan2(y, x), $"atan2({y:R}, {x:R})");
        }
    }

    [Fact]
    public void Arc_cosine_and_two_to_a_power_agree_with_the_platform_over_their_ranges()
    {
        // The sweep covers -1 to 1 with both ends. The values just inside them matter because the
        // arc cosine is steepest there.
        var cosines = new[] { -1f, 1f, 0f, -0f, 0.5f, -0.5f, 0.9999999f, -0.9999999f, 1e-30f }
            .Concat(Enumerable.Range(-5000, 10001).Select(i => i / 5000f));
        foreach (var x in cosines)
        {
            AssertClose(MathF.Acos(x), DetMath.Acos(x), $"acos {x:R}");
        }

        // The tween's ease-out asks for 2^x over [-10, 0]; the rest is the float range's ends.
        var powers = new[] { 0f, -0f, 1f, 0.5f, -0.5f, 1e-30f, -126f, -140.3f, -149f, 127.9f, 64.25f }
            .Concat(Enumerable.Range(-10000, 10001).Select(i => i / 1000f));
        // Below -126 the results are subnormal, down to 2^-149, the smallest float above zero;
        // 127.9 comes close to the largest.
        foreach (var x in powers)
        {
            AssertClose(MathF.Pow(2f, x), DetMath.Exp2(x), $"2^{x:R}");
        }
    }

    [Fact]
    public void Values_outside_a_functions_domain_give_what_the_platform_gives()
    {
        // 2^128 is just past the largest float, and 2^-150 is half the smallest one above zero.
        var cases = new (string Name, float Platform, float Ours)[]
        {
            ("sin NaN", MathF.Sin(float.NaN), DetMath.Sin(float.NaN)),
            ("sin +inf", MathF.Sin(float.PositiveInfinity), DetMath.Sin(float.PositiveInfinity)),
            ("cos -inf", MathF.Cos(float.NegativeInfinity), DetMath.Cos(float.NegativeInfinity)),
            ("atan2 NaN", MathF.Atan2(float.NaN, 1f), DetMath.Atan2(float.NaN, 1f)),
            ("acos 1.5", MathF.Acos(1.5f), DetMath.Acos(1.5f)),
            ("acos -2", MathF.Acos(-2f), DetMath.Acos(-2f)),
            ("2^128", MathF.Pow(2f, 128f), DetMath.Exp2(128f)),
            ("2^1000", MathF.Pow(2f, 1000f), DetMath.Exp2(1000f)),
            ("2^-150", MathF.Pow(2f, -150f), DetMath.Exp2(-150f)),
            ("2^-inf", MathF.Pow(2f, float.NegativeInfinity), DetMath.Exp2(float.NegativeInfinity)),
            ("2^NaN", MathF.Pow(2f, float.NaN), DetMath.Exp2(float.NaN)),
        };
        foreach (var (name, platform, ours) in cases)
        {
            // Equals takes NaN as equal to NaN, which == does not. It also takes 0 and -0 as
            // equal, so a zero's sign is not checked here.
            Assert.True(platform.Equals(ours), $"{name}: platform {platform:R}, ours {ours:R}");
        }
    }

    [Fact]
    public void A_turn_about_z_and_a_blend_of_turns_match_the_library_ones()
    {
        foreach (var angle in Angles.Where(a => MathF.Abs(a) <= 20f))
        {
            var library = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            var ours = DetMath.RotationZ(angle);
            // Compared part by part, so the sign counts: a quaternion and its negative are the
            // same turn, but only the library's choice passes. For X and Y, which are zero,
            // AssertClose wants the same sign of zero.
            AssertClose(library.X, ours.X, $"x of turn {angle:R}");
            AssertClose(library.Y, ours.Y, $"y of turn {angle:R}");
            AssertClose(library.Z, ours.Z, $"z of turn {angle:R}");
            AssertClose(library.W, ours.W, $"w of turn {angle:R}");
        }

        // Pi and -Pi + 0.01 are almost the same turn with almost opposite quaternions, so their
        // blend must flip one to go the short way. Pairing each turn with itself tries the case
        // where the angle between them is zero.
        var turns = new[] { 0f, 0.3f, -1.2f, HalfPi, Pi, -Pi + 0.01f, 2.9f };
        foreach (var from in turns)
        {
            foreach (var to in turns)
            {
                foreach (var t in new[] { 0f, 0.25f, 0.5f, 0.9f, 1f })
                {
                    var library = Quaternion.Slerp(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, from),
                        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, to), t);
                    var ours = DetMath.Slerp(DetMath.RotationZ(from), DetMath.RotationZ(to), t);
                    // An absolute distance, because a part close to zero can be many floats away
                    // from the library's and still differ by next to nothing.
                    Assert.True(Vector4.Distance(AsVector(library), AsVector(ours)) < 1e-6f,
                        $"slerp {from} to {to} at {t}: library {library}, ours {ours}");
                }
            }
        }
    }

    [Fact]
    public void The_algorithms_give_these_exact_bits()
    {
        // Pinned: a change here changes the course of recorded runs.
        var cases = new (string Name, float Value, uint Bits)[]
        {
            ("sin 0.5", DetMath.Sin(0.5f), 0x3EF57744),
            ("sin -2.75", DetMath.Sin(-2.75f), 0xBEC36912),
            ("sin 12345.678", DetMath.Sin(12345.678f), 0xBF344B08),
            ("cos 1", DetMath.Cos(1f), 0x3F0A5140),
            ("cos -3.1", DetMath.Cos(-3.1f), 0xBF7FC752),
            ("atan2(1, 3)", DetMath.Atan2(1f, 3f), 0x3EA4BC7D),
            ("atan2(-0.2, -7)", DetMath.Atan2(-0.2f, -7f), 0xC0473BDE),
            ("atan2(5, -0.001)", DetMath.Atan2(5f, -0.001f), 0x3FC91668),
            ("acos 0.3", DetMath.Acos(0.3f), 0x3FA20FAF),
            ("acos -0.99", DetMath.Acos(-0.99f), 0x404000DF),
            ("2^-3.7", DetMath.Exp2(-3.7f), 0x3D9D9624),
            ("2^-0.123", DetMath.Exp2(-0.123f), 0x3F6B1425),
        };
        // Collects every mismatch before failing, so one run shows all the bits that moved.
        var wrong = cases.Where(c => BitConverter.SingleToUInt32Bits(c.Value) != c.Bits)
            .Select(c => $"{c.Name}: 0x{BitConverter.SingleToUInt32Bits(c.Value):X8}, pinned 0x{c.Bits:X8}")
            .ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong));
    }

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static void AssertClose(float platform, float ours, string what)
    {
        // NaN must be handled first, as the distance between its bits and a number's means
        // nothing.
        if (float.IsNaN(platform) || float.IsNaN(ours))
        {
            Assert.True(float.IsNaN(platform) && float.IsNaN(ours), $"{what}: platform {platform:R}, ours {ours:R}");
            return;
        }

        // Only a platform zero asks for exact bits. Where the platform gives the smallest float
        // and ours gives 0, the count below finds them one apart and accepts it.
        if (platform == 0f)
        {
            // A zero's sign decides atan2's half plane, so it must match too.
            Assert.True(BitConverter.SingleToInt32Bits(platform) == BitConverter.SingleToInt32Bits(ours),
                $"{what}: platform {platform:R}, ours {ours:R}");
            return;
        }

        // Infinity follows the largest float in this order, so the two count as one apart.
        var apart = Math.Abs(OrderedBits(platform) - OrderedBits(ours));
        Assert.True(apart <= MostUnitsApart, $"{what}: platform {platform:R}, ours {ours:R}, {apart} units apart");
    }

    // Float bits as integers that count up with the value, so their difference counts the floats between.
    private static long OrderedBits(float value)
    {
        var bits = BitConverter.SingleToInt32Bits(value);
        // Negative floats have bits that grow as the value falls, so they are mirrored: -0 becomes
        // 0, like +0, and the smallest negative float becomes -1, two away from the smallest
        // positive one. The long keeps differences across the whole range from overflowing.
        return bits < 0 ? int.MinValue - (long)bits : bits;
    }
}
