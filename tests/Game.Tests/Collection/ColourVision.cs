/*
 * Measures how different two colours look to a given kind of sight, so that tests can demand a
 * minimum distance. Lab linearises the sRGB channels, applies the matrix for the sight, and
 * converts the result through XYZ to CIELAB; Cie76 and Ciede2000 then compare two such vectors.
 * Both vectors should come from the same sight, otherwise the distance mixes a change of viewer
 * with a change of colour. The matrix table is filled once and then just read.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// How far apart two colours look, for normal sight and the three dichromacies: sRGB to CIELAB (D65), the CIE76 and
/// CIEDE2000 differences, and Machado, Oliveira and Fernandes' (2009) simulation matrices at full severity, applied to
/// linear RGB.
/// </summary>
public static class ColourVision
{
    public enum Sight
    {
        Normal,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    /// <summary>
    /// Each row of three sums to 1 within rounding, so greys keep their colour under every sight. A
    /// changed coefficient that breaks the sum would tint them.
    /// </summary>
    private static readonly Dictionary<Sight, Matrix4x4> Simulations = new()
    {
        [Sight.Normal] = Matrix4x4.Identity,
        [Sight.Protanopia] = Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f),
        [Sight.Deuteranopia] = Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f),
        [Sight.Tritanopia] = Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f),
    };

    /// <summary>CIELAB of a colour as seen with <paramref name="sight"/>.</summary>
    public static Vector3 Lab(Color c, Sight sight)
    {
        Matrix4x4 m = Simulations[sight];
        var rgb = new Vector3(Linear(c.r), Linear(c.g), Linear(c.b));
        // The negative coefficients can push a channel out of range: pure green gives a red of
        // 1.05 under protanopia. Clamping keeps the result a displayable colour.
        var seen = Vector3.Clamp(new Vector3(Dot(m, 0, rgb), Dot(m, 1, rgb), Dot(m, 2, rgb)), Vector3.Zero, Vector3.One);
        // Dividing by 0.95047 here and 1.08883 for z scales white to 1 on all axes, so white comes
        // out as L = 100, a = b = 0.
        float x = ((0.4124564f * seen.X) + (0.3575761f * seen.Y) + (0.1804375f * seen.Z)) / 0.95047f;
        float y = (0.2126729f * seen.X) + (0.7151522f * seen.Y) + (0.0721750f * seen.Z);
        float z = ((0.0193339f * seen.X) + (0.1191920f * seen.Y) + (0.9503041f * seen.Z)) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return new Vector3((116f * fy) - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    public static double Cie76(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>Sharma, Wu and Dalal's statement of CIEDE2000 (kL = kC = kH = 1).</summary>
    public static double Ciede2000(Vector3 lab1, Vector3 lab2)
    {
        (double l1, double a1, double b1) = (lab1.X, lab1.Y, lab1.Z);
        (double l2, double a2, double b2) = (lab2.X, lab2.Y, lab2.Z);
        double cBar = (Math.Sqrt((a1 * a1) + (b1 * b1)) + Math.Sqrt((a2 * a2) + (b2 * b2))) / 2;
        // Close to 0.5 for near-greys and falling towards 0 as chroma grows, so the a axis is
        // stretched mainly where colours are dull.
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cBar, 7) / (Math.Pow(cBar, 7) + Math.Pow(25, 7))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt((a1p * a1p) + (b1 * b1)), c2p = Math.Sqrt((a2p * a2p) + (b2 * b2));
        double h1p = Hue(b1, a1p), h2p = Hue(b2, a2p);
        // Takes the short way round the hue circle: from 350 to 10 the raw −340 becomes 20. With a
        // chroma of zero there is no hue, so the difference is 0.
        double dhp = c1p * c2p == 0 ? 0 : h2p - h1p > 180 ? h2p - h1p - 360 : h2p - h1p < -180 ? h2p - h1p + 360 : h2p - h1p;
        double dL = l2 - l1, dC = c2p - c1p;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dhp / 2));
        double lBar = (l1 + l2) / 2, cBarP = (c1p + c2p) / 2;
        // Averages along the same short arc: 350 and 10 give (360 − 360) / 2 = 0, not 180. If one
        // colour is grey, its Hue(0, 0) is 0 and the sum is the other's hue.
        double hBar = c1p * c2p == 0 ? h1p + h2p : Math.Abs(h1p - h2p) <= 180 ? (h1p + h2p) / 2 : h1p + h2p < 360 ? (h1p + h2p + 360) / 2 : (h1p + h2p - 360) / 2;
        double t = 1 - (0.17 * Math.Cos(Radians(hBar - 30))) + (0.24 * Math.Cos(Radians(2 * hBar))) + (0.32 * Math.Cos(Radians((3 * hBar) + 6))) - (0.2 * Math.Cos(Radians((4 * hBar) - 63)));
        double dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cBarP, 7) / (Math.Pow(cBarP, 7) + Math.Pow(25, 7)));
        double sl = 1 + (0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2)));
        double sc = 1 + (0.045 * cBarP), sh = 1 + (0.015 * cBarP * t);
        // Couples the chroma and hue differences, most strongly for blues around hue 275, where
        // dTheta peaks at 30.
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + (rt * (dC / sc) * (dH / sh)));
    }

    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0f, d, e, f, 0f, g, h, i, 0f, 0f, 0f, 0f, 1f);

    /// <summary>
    /// Multiplies a matrix row by a column vector. Vector3.Transform treats the vector as a row and
    /// would apply the transposed matrix.
    /// </summary>
    private static float Dot(Matrix4x4 m, int row, Vector3 v) => row switch
    {
        0 => (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z),
        1 => (m.M21 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z),
        _ => (m.M31 * v.X) + (m.M32 * v.Y) + (m.M33 * v.Z),
    };

    private static float Linear(float channel)
    {
        float c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>
    /// The two branches meet at t = 216/24389, where both give 6/29; the straight part avoids the
    /// cube root's steep slope near black.
    /// </summary>
    private static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : ((24389f / 27f * t) + 16f) / 116f;

    /// <summary>
    /// Atan2 yields −180 to 180, so the shift and remainder bring angles into 0 to 360: −90 becomes
    /// 270.
    /// </summary>
    private static double Hue(double b, double a) => (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
