using System.Runtime.CompilerServices;

namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// The few curves the synthesiser needs, written as plain arithmetic. The platform's sine, exponent and logarithm
/// may differ in the last bit between machines; these do not, so a sound renders to the same samples everywhere.
/// </summary>
public static class SynthMath
{
    private const double TwoPi = 6.283185307179586;
    private const double Ln2 = 0.6931471805599453;
    private const double Sqrt2 = 1.4142135623730951;

    /// <summary>sin(2π·cycles), within 1e-9.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Sin(double cycles)
    {
        var u = cycles - Math.Floor(cycles + 0.5);
        if (u > 0.25) u = 0.5 - u;
        else if (u < -0.25) u = -0.5 - u;
        var x = u * TwoPi;
        var x2 = x * x;
        return x * (1.0 + x2 * (-1.0 / 6 + x2 * (1.0 / 120 + x2 * (-1.0 / 5040 + x2 * (1.0 / 362880
            + x2 * (-1.0 / 39916800 + x2 * (1.0 / 6227020800)))))));
    }

    /// <summary>2^x, within a few parts in 1e12.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Exp2(double x)
    {
        var whole = Math.Floor(x);
        var f = x - whole;

        // Taylor series of e^(f·ln2): the coefficients are ln2^k / k!, k = 0..12.
        var p = 1.0 + f * (0.6931471805599453 + f * (0.2402265069591007 + f * (0.055504108664821576
            + f * (0.009618129107628477 + f * (0.0013333558146428441 + f * (1.5403530393381606e-4
            + f * (1.5252733804059838e-5 + f * (1.3215486790144305e-6 + f * (1.0178086009239696e-7
            + f * (7.054911620801121e-9 + f * (4.44553827187081e-10 + f * 2.5678435993488196e-11)))))))))));
        return Math.ScaleB(p, (int)whole);
    }

    /// <summary>log2(x) for x &gt; 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Log2(double x)
    {
        if (x <= 0) throw new ArgumentOutOfRangeException(nameof(x), x, "The logarithm needs a positive number.");
        var exponent = Math.ILogB(x);
        var m = Math.ScaleB(x, -exponent);
        if (m > Sqrt2)
        {
            m *= 0.5;
            exponent++;
        }

        // ln m = 2·atanh(s); |s| ≤ 0.172, so eight odd terms are plenty.
        var s = (m - 1) / (m + 1);
        var s2 = s * s;
        var power = s;
        var sum = 0.0;
        for (var k = 1; k <= 17; k += 2)
        {
            sum += power / k;
            power *= s2;
        }

        return exponent + 2 * sum / Ln2;
    }

    /// <summary>The linear gain of a level in decibels.</summary>
    public static double DbToGain(double db) => Exp2(db * 0.16609640474436813);
}
