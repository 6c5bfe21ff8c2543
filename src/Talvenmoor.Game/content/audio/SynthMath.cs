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
    public static double Exp2(double x)
    {
        var whole = Math.Floor(x);
        var y = (x - whole) * Ln2;
        var sum = 1.0;
        var term = 1.0;
        for (var k = 1; k <= 13; k++)
        {
            term *= y / k;
            sum += term;
        }

        return Math.ScaleB(sum, (int)whole);
    }

    /// <summary>log2(x) for x &gt; 0.</summary>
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
