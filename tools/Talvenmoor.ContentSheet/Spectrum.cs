/*
 * Finds a sound's mean frequency, weighted by power, over frames that overlap by half. Centroid
 * refills one buffer per frame, and Transform replaces its contents with the spectrum in place.
 */
using System.Numerics;

namespace Talvenmoor.ContentSheet;

/// <summary>A plain radix-2 FFT, enough to say where a sound's energy sits.</summary>
public static class Spectrum
{
    private const int Frame = 1024;

    /// <summary>The energy-weighted mean frequency over Hann-windowed frames (the sound's "brightness").</summary>
    public static double Centroid(ReadOnlySpan<short> samples, int sampleRate)
    {
        double weighted = 0, total = 0;
        var buffer = new Complex[Frame];
        // Max lets a clip shorter than a frame through once, padded with zeros. Otherwise an
        // unfilled last frame is dropped: 1600 samples give starts 0 and 512, leaving 64 unread.
        for (var start = 0; start + Frame <= Math.Max(samples.Length, Frame); start += Frame / 2)
        {
            for (var i = 0; i < Frame; i++)
            {
                var x = start + i < samples.Length ? samples[start + i] / 32768.0 : 0;
                buffer[i] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Frame - 1)));
            }

            Transform(buffer);
            // Bin 0 holds the constant offset, and the upper half mirrors the lower for real
            // input. Bin k stands for k * sampleRate / 1024 Hz.
            for (var k = 1; k < Frame / 2; k++)
            {
                var power = buffer[k].Magnitude * buffer[k].Magnitude;
                weighted += power * k * sampleRate / Frame;
                total += power;
            }
        }

        return total > 0 ? weighted / total : 0;
    }

    private static void Transform(Complex[] a)
    {
        var n = a.Length;
        // Reorders by reversed index bits, j being i reversed: among 8 elements, 1 (001) swaps
        // with 4 (100). The length must be a power of two.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }

        // Merges pairs of half-length transforms, doubling the length until one covers the array.
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
