using System.Numerics;

namespace Tapwing.Engine.Core;

/// <summary>
/// The few transcendental functions the game's logic needs, computed the same way on every platform.
/// <para>
/// <c>MathF.Sin</c>, <c>MathF.Atan2</c>, <c>MathF.Pow</c> and their kin call the platform's C library, whose
/// last bit differs between glibc, the Windows CRT and Apple's libm; so do the quaternion and matrix factories
/// that take an angle. A run replayed on another machine must take the same branches bit for bit, so the
/// engine and the game use these instead (the build refuses the platform ones there: see BannedSymbols.txt).
/// </para>
/// <para>
/// Everything here is plain IEEE arithmetic and <see cref="Math.Sqrt(double)"/>, which are correctly rounded
/// everywhere; no fused multiply-add, no estimate instructions, no tables built at run time. Each float
/// function works in double to about 1e-14 and rounds once at the end, so its result is nearly always the
/// correctly rounded one and, as a rule, the same bits the platform's own float function gives. The algorithm is pinned by a
/// golden test: changing a constant or the order of an operation changes replays.
/// </para>
/// </summary>
public static class DetMath
{
    // pi/2 in three parts of 33, 33 and 53 bits (Cody and Waite): k times either of the first two is exact
    // for |k| below 2^20, so the argument of sin and cos is reduced without losing bits up to about 1.6e6
    // radians. Beyond that the reduction is coarser but still the same on every machine.
    private const double HalfPiHigh = 1.57079632673412561417e+00;
    private const double HalfPiMiddle = 6.07710050630396597660e-11;
    private const double HalfPiLow = 2.02226624879595063154e-21;
    private const double TwoOverPi = 0.636619772367581343076;

    private const double HalfPi = Math.PI / 2;
    private const double QuarterPi = Math.PI / 4;
    private const double SixthPi = Math.PI / 6;
    private const double TanTwelfthPi = 0.267949192431122706473;
    private const double Sqrt3 = 1.73205080756887729353;
    private const double Ln2 = 0.693147180559945309417;

    // Past these, 2^x is no longer a finite float, or rounds to zero.
    private const float Exp2Overflow = 128f;
    private const float Exp2Underflow = -150f;

    /// <summary>Sine of an angle in radians.</summary>
    public static float Sin(float radians)
    {
        var quadrant = Reduce(radians, out var r);
        var sin = (quadrant & 1) == 0 ? SinOfReduced(r) : CosOfReduced(r);
        return (float)((quadrant & 2) == 0 ? sin : -sin);
    }

    /// <summary>Cosine of an angle in radians.</summary>
    public static float Cos(float radians)
    {
        var quadrant = Reduce(radians, out var r);
        var cos = (quadrant & 1) == 0 ? CosOfReduced(r) : SinOfReduced(r);
        return (float)(((quadrant + 1) & 2) == 0 ? cos : -cos);
    }

    /// <summary>
    /// Angle of the point (x, y) from the x axis in radians, in [-pi, pi], with the C library's rules for the
    /// axes: atan2(0, 0) is 0, atan2(±0, -0) is ±pi, and the sign of a zero y carries to the result.
    /// </summary>
    public static float Atan2(float y, float x) => (float)Atan2Core(y, x);

    /// <summary>Arc cosine in radians, in [0, pi]; NaN outside [-1, 1].</summary>
    public static float Acos(float x) => (float)AcosCore(x);

    /// <summary>2 raised to the power x.</summary>
    public static float Exp2(float x)
    {
        if (float.IsNaN(x))
        {
            return float.NaN;
        }

        if (x >= Exp2Overflow)
        {
            return float.PositiveInfinity;
        }

        if (x <= Exp2Underflow)
        {
            return 0f;
        }

        // 2^x = 2^n * e^(f ln 2) with n whole and |f| at most 1/2; x - n is exact. The exponential's series
        // to the 11th power: the first term left out is below 1e-14 for |f ln 2| <= 0.35.
        var whole = Math.Round((double)x);
        var g = (x - whole) * Ln2;
        var fraction = 1.0 + g * (1.0 + g * (1.0 / 2 + g * (1.0 / 6 + g * (1.0 / 24 + g * (1.0 / 120
            + g * (1.0 / 720 + g * (1.0 / 5040 + g * (1.0 / 40320 + g * (1.0 / 362880 + g * (1.0 / 3628800
            + g * (1.0 / 39916800)))))))))));
        var powerOfTwo = BitConverter.Int64BitsToDouble((long)(whole + 1023) << 52);
        return (float)(fraction * powerOfTwo);
    }

    /// <summary>The rotation by an angle in radians about a unit axis.</summary>
    public static Quaternion AxisAngle(Vector3 unitAxis, float radians)
    {
        SinCosCore(radians * 0.5f, out var sin, out var cos);
        return new Quaternion(unitAxis * (float)sin, (float)cos);
    }

    /// <summary>The rotation by an angle in radians about z, counter-clockwise: the only way the game turns.</summary>
    public static Quaternion RotationZ(float radians) => AxisAngle(Vector3.UnitZ, radians);

    /// <summary>
    /// Spherical interpolation from one rotation to another, the short way round; t = 0 gives
    /// <paramref name="from"/>, 1 gives <paramref name="to"/>.
    /// </summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t)
    {
        // Nearly equal rotations: the sines below would divide by almost nothing, and a straight blend is as good.
        const float nearlyParallel = 1f - 1e-6f;

        var cosOmega = from.X * to.X + from.Y * to.Y + from.Z * to.Z + from.W * to.W;
        var flip = cosOmega < 0f;
        if (flip)
        {
            cosOmega = -cosOmega;
        }

        float fromWeight, toWeight;
        if (cosOmega > nearlyParallel)
        {
            fromWeight = 1f - t;
            toWeight = t;
        }
        else
        {
            var omega = Acos(cosOmega);
            var inverseSinOmega = 1f / Sin(omega);
            fromWeight = Sin((1f - t) * omega) * inverseSinOmega;
            toWeight = Sin(t * omega) * inverseSinOmega;
        }

        if (flip)
        {
            toWeight = -toWeight;
        }

        return new Quaternion(
            from.X * fromWeight + to.X * toWeight,
            from.Y * fromWeight + to.Y * toWeight,
            from.Z * fromWeight + to.Z * toWeight,
            from.W * fromWeight + to.W * toWeight);
    }

    private static void SinCosCore(double x, out double sin, out double cos)
    {
        var quadrant = Reduce(x, out var r);
        var s = SinOfReduced(r);
        var c = CosOfReduced(r);
        switch (quadrant)
        {
            case 0:
                sin = s;
                cos = c;
                break;
            case 1:
                sin = c;
                cos = -s;
                break;
            case 2:
                sin = -s;
                cos = -c;
                break;
            default:
                sin = -c;
                cos = s;
                break;
        }
    }

    // x = k pi/2 + r with |r| at most pi/4; returns k mod 4, the quadrant that says which of sin r, cos r goes
    // where and with which sign.
    private static int Reduce(double x, out double r)
    {
        if (Math.Abs(x) <= QuarterPi)
        {
            // Most of the game's angles, and a zero keeps its sign, which the reduction would lose.
            r = x;
            return 0;
        }

        var k = Math.Round(x * TwoOverPi);
        r = x - k * HalfPiHigh - k * HalfPiMiddle - k * HalfPiLow;
        return (int)((long)k & 3);
    }

    // Taylor series of sin r and cos r for |r| <= pi/4, to the 13th and 14th powers: the first terms left out
    // are below 3e-14 and 2e-15, far under the half unit in the last place of a float that decides its rounding.
    private static double SinOfReduced(double r)
    {
        if (r == 0.0)
        {
            // The series would turn -0 into +0.
            return r;
        }

        var r2 = r * r;
        return r + r * r2 * (-1.0 / 6 + r2 * (1.0 / 120 + r2 * (-1.0 / 5040 + r2 * (1.0 / 362880
            + r2 * (-1.0 / 39916800 + r2 * (1.0 / 6227020800))))));
    }

    private static double CosOfReduced(double r)
    {
        var r2 = r * r;
        return 1.0 + r2 * (-1.0 / 2 + r2 * (1.0 / 24 + r2 * (-1.0 / 720 + r2 * (1.0 / 40320
            + r2 * (-1.0 / 3628800 + r2 * (1.0 / 479001600 + r2 * (-1.0 / 87178291200)))))));
    }

    private static double Atan2Core(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y))
        {
            return double.NaN;
        }

        if (y == 0.0 && x == 0.0)
        {
            return double.IsNegative(x) ? Math.CopySign(Math.PI, y) : y;
        }

        var ax = Math.Abs(x);
        var ay = Math.Abs(y);
        var steep = ay > ax;
        // Both infinite: the ratio is NaN, the angle a diagonal.
        var ratio = double.IsInfinity(ax) && double.IsInfinity(ay) ? 1.0 : steep ? ax / ay : ay / ax;
        var angle = AtanOfUnitRange(ratio);
        if (steep)
        {
            angle = HalfPi - angle;
        }

        if (x < 0.0)
        {
            angle = Math.PI - angle;
        }

        return Math.CopySign(angle, y);
    }

    // atan t for t in [0, 1].
    private static double AtanOfUnitRange(double t)
    {
        // Above tan(pi/12), atan t = pi/6 + atan((t sqrt 3 - 1) / (t + sqrt 3)), which brings |t| to at most
        // tan(pi/12) ~ 0.268, where the series' first term left out, t^23 / 23, is below 3e-15.
        var offset = 0.0;
        if (t > TanTwelfthPi)
        {
            offset = SixthPi;
            t = (t * Sqrt3 - 1.0) / (t + Sqrt3);
        }

        var t2 = t * t;
        return offset + t + t * t2 * (-1.0 / 3 + t2 * (1.0 / 5 + t2 * (-1.0 / 7 + t2 * (1.0 / 9 + t2 * (-1.0 / 11
            + t2 * (1.0 / 13 + t2 * (-1.0 / 15 + t2 * (1.0 / 17 + t2 * (-1.0 / 19 + t2 * (1.0 / 21))))))))));
    }

    private static double AcosCore(double x)
    {
        // acos x = 2 atan(sqrt((1 - x) / (1 + x))): no cancellation near ±1, unlike atan2(sqrt(1 - x^2), x).
        // The root is NaN outside [-1, 1], and above 1 for negative x, where atan t = pi/2 - atan(1 / t).
        var root = Math.Sqrt((1.0 - x) / (1.0 + x));
        if (double.IsNaN(root))
        {
            return double.NaN;
        }

        var halfAngle = root <= 1.0 ? AtanOfUnitRange(root) : HalfPi - AtanOfUnitRange(1.0 / root);
        return 2.0 * halfAngle;
    }
}
