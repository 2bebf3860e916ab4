using System.Numerics;

namespace BeastVaults.Game.Tests;

/// <summary>
/// A cry's band-by-time picture, the way an ear tells two calls apart: energy in 24 bands spaced evenly in pitch from
/// 80 Hz to 12 kHz, every 11.6 ms, in decibels above a floor 60 dB under the cry's loudest cell; and how alike two
/// such pictures are (a correlation, 1 for the same cry). Shared with the bench, which prints the closest pairs.
/// </summary>
internal static class CryFingerprint
{
    public const int Bands = 24;
    private const int FrameSize = 1024;
    private const int Hop = 512;
    private const double LowHz = 80.0;
    private const double HighHz = 12000.0;
    private const double RangeDb = 60.0;

    /// <summary>Rows are frames, columns bands.</summary>
    public static double[][] Of(float[] mono, int sampleRate)
    {
        int frames = Math.Max(1, ((mono.Length - FrameSize) / Hop) + 1);
        int[] edges = BandEdges(sampleRate);
        var window = new double[FrameSize];
        for (int i = 0; i < FrameSize; i++)
        {
            window[i] = 0.5 - (0.5 * Math.Cos(2.0 * Math.PI * i / FrameSize));
        }

        var picture = new double[frames][];
        var spectrum = new Complex[FrameSize];
        double loudest = double.MinValue;
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < FrameSize; i++)
            {
                int at = (f * Hop) + i;
                spectrum[i] = at < mono.Length ? mono[at] * window[i] : 0.0;
            }

            Fft(spectrum);
            var row = new double[Bands];
            for (int b = 0; b < Bands; b++)
            {
                double energy = 1e-20;
                for (int k = edges[b]; k < edges[b + 1]; k++)
                {
                    energy += spectrum[k].Magnitude * spectrum[k].Magnitude;
                }

                row[b] = 10.0 * Math.Log10(energy);
                loudest = Math.Max(loudest, row[b]);
            }

            picture[f] = row;
        }

        foreach (double[] row in picture)
        {
            for (int b = 0; b < Bands; b++)
            {
                row[b] = Math.Max(0.0, row[b] - (loudest - RangeDb));
            }
        }

        return picture;
    }

    /// <summary>Pearson correlation over every cell, both cries aligned at their start and the shorter one padded with silence.</summary>
    public static double Correlation(double[][] a, double[][] b)
    {
        int frames = Math.Max(a.Length, b.Length);
        int n = frames * Bands;
        double sa = 0, sb = 0, saa = 0, sbb = 0, sab = 0;
        for (int f = 0; f < frames; f++)
        {
            for (int k = 0; k < Bands; k++)
            {
                double x = f < a.Length ? a[f][k] : 0.0;
                double y = f < b.Length ? b[f][k] : 0.0;
                sa += x;
                sb += y;
                saa += x * x;
                sbb += y * y;
                sab += x * y;
            }
        }

        double cov = sab - (sa * sb / n);
        double va = saa - (sa * sa / n), vb = sbb - (sb * sb / n);
        return va <= 0 || vb <= 0 ? 0 : cov / Math.Sqrt(va * vb);
    }

    /// <summary>Every pair of the named cries with its correlation, most alike first.</summary>
    public static List<(string a, string b, double r)> Pairs(IReadOnlyDictionary<string, float[]> cries, int sampleRate)
    {
        var pictures = cries.ToDictionary(c => c.Key, c => Of(c.Value, sampleRate));
        string[] names = [.. pictures.Keys.Order(StringComparer.Ordinal)];
        var pairs = new List<(string a, string b, double r)>();
        for (int i = 0; i < names.Length; i++)
        {
            for (int j = i + 1; j < names.Length; j++)
            {
                pairs.Add((names[i], names[j], Correlation(pictures[names[i]], pictures[names[j]])));
            }
        }

        return [.. pairs.OrderByDescending(p => p.r)];
    }

    /// <summary>FFT bins where each band starts, the last entry closing the top band; every band gets at least one bin.</summary>
    private static int[] BandEdges(int sampleRate)
    {
        var edges = new int[Bands + 1];
        double binHz = (double)sampleRate / FrameSize;
        for (int b = 0; b <= Bands; b++)
        {
            double hz = LowHz * Math.Pow(HighHz / LowHz, (double)b / Bands);
            edges[b] = Math.Max(b == 0 ? 1 : edges[b - 1] + 1, (int)Math.Round(hz / binHz));
        }

        return edges;
    }

    /// <summary>In-place radix-2 transform; the length must be a power of two.</summary>
    public static void Fft(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (x[i], x[j]) = (x[j], x[i]);
            }
        }

        for (int len = 2; len <= n; len <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1.0, -2.0 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    Complex u = x[i + k];
                    Complex v = x[i + k + (len / 2)] * w;
                    x[i + k] = u + v;
                    x[i + k + (len / 2)] = u - v;
                    w *= step;
                }
            }
        }
    }
}
