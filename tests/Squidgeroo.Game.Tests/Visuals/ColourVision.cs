/*
 * Turns two colours into one number that says how different they look to a chosen kind of sight.
 * Each colour is first made linear and, for the colour-blind cases, passed through a 3 by 3
 * matrix; the result goes to CIELAB, and the two Lab values are compared. The simulation has to
 * come before Lab because its matrices work on linear light.
 */
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Visuals;

/// <summary>
/// How far apart two colours look: CIEDE2000 in CIELAB, for normal sight and for full
/// deuteranopia and protanopia (simulated in linear RGB with the matrices of Machado, Oliveira
/// and Fernandes, 2009).
/// </summary>
public static class ColourVision
{
    public enum Sight { Normal, Deuteranopia, Protanopia }

    /// <summary>
    /// Each row gives one output channel from linear red, green and blue. The rows sum to 1, so
    /// greys stay grey.
    /// </summary>
    private static readonly float[][] Deuteranopia =
    [
        [0.367322f, 0.860646f, -0.227968f],
        [0.280085f, 0.672501f, 0.047413f],
        [-0.011820f, 0.042940f, 0.968881f],
    ];

    private static readonly float[][] Protanopia =
    [
        [0.152286f, 1.052583f, -0.204868f],
        [0.114503f, 0.786281f, 0.099216f],
        [-0.003882f, -0.048116f, 1.051998f],
    ];

    public static double Difference(Colour a, Colour b, Sight sight) => De2000(Lab(Seen(a, sight)), Lab(Seen(b, sight)));

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double[] Seen(Colour c, Sight sight)
    {
        double[] l = [Linear(c.r), Linear(c.g), Linear(c.b)];
        var m = sight switch { Sight.Deuteranopia => Deuteranopia, Sight.Protanopia => Protanopia, _ => null };
        if (m == null) return l;
        var o = new double[3];
        // Negative coefficients can push a channel out of range: pure blue gives a red of -0.228
        // under deuteranopia, which becomes 0.
        for (int i = 0; i < 3; i++) o[i] = Math.Clamp(m[i][0] * l[0] + m[i][1] * l[1] + m[i][2] * l[2], 0, 1);
        return o;
    }

    private static (double L, double A, double B) Lab(double[] l)
    {
        double x = 0.4124 * l[0] + 0.3576 * l[1] + 0.1805 * l[2];
        double y = 0.2126 * l[0] + 0.7152 * l[1] + 0.0722 * l[2];
        double z = 0.0193 * l[0] + 0.1192 * l[1] + 0.9505 * l[2];
        // The straight line near zero replaces the cube root, whose slope there has no bound.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double Rad(double d) => d * Math.PI / 180;

    private static double De2000((double L, double A, double B) p, (double L, double A, double B) q)
    {
        double c1 = Math.Sqrt(p.A * p.A + p.B * p.B), c2 = Math.Sqrt(q.A * q.A + q.B * q.B), cb = (c1 + c2) / 2;
        // Close to 0.5 for greyish pairs and close to 0 for vivid ones, so the a axis is stretched
        // mainly near grey.
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cb, 7) / (Math.Pow(cb, 7) + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.A, a2 = (1 + g) * q.A;
        double c1p = Math.Sqrt(a1 * a1 + p.B * p.B), c2p = Math.Sqrt(a2 * a2 + q.B * q.B);
        double h1 = (Math.Atan2(p.B, a1) * 180 / Math.PI + 360) % 360, h2 = (Math.Atan2(q.B, a2) * 180 / Math.PI + 360) % 360;
        double dL = q.L - p.L, dC = c2p - c1p;
        // Takes the short way round the hue circle: from 350 to 10 degrees the raw -340 becomes
        // 20. A grey has no hue, so the difference is then 0.
        double dh = c1p * c2p == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 > h1 ? h2 - h1 - 360 : h2 - h1 + 360;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lb = (p.L + q.L) / 2, cbp = (c1p + c2p) / 2;
        // The mean hue wraps as well: 350 and 10 average to 0, not 180. If one colour is grey its
        // hue is 0, and the sum is the other's hue.
        double hb = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hb - 30)) + 0.24 * Math.Cos(Rad(2 * hb)) + 0.32 * Math.Cos(Rad(3 * hb + 6)) - 0.20 * Math.Cos(Rad(4 * hb - 63));
        double dth = 30 * Math.Exp(-Math.Pow((hb - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cbp, 7) / (Math.Pow(cbp, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lb - 50, 2) / Math.Sqrt(20 + Math.Pow(lb - 50, 2));
        double sc = 1 + 0.045 * cbp, sh = 1 + 0.015 * cbp * t, rt = -Math.Sin(Rad(2 * dth)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
