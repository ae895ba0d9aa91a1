namespace Squidgeroo.Platform.Scene;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly struct Colour : IEquatable<Colour>
{
    public readonly float r, g, b, a;

    public Colour(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Colour White => new(1, 1, 1, 1);
    public static Colour Black => new(0, 0, 0, 1);
    public static Colour Clear => new(0, 0, 0, 0);

    /// <summary>From 0..255 byte components.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex string such as "#FF8800" or "FF8800CC".</summary>
    public static Colour FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return FromBytes(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }

    public Colour WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Linear interpolation, t clamped to 0..1.</summary>
    public static Colour Lerp(Colour x, Colour y, float t)
    {
        t = Mathx.Clamp01(t);
        return new Colour(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Colour operator *(Colour c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);

    public static Colour operator *(Colour x, Colour y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Equal when the squared difference of the components is below 1e-10.</summary>
    public static bool operator ==(Colour x, Colour y)
    {
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b, da = x.a - y.a;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    public static bool operator !=(Colour x, Colour y) => !(x == y);

    public bool Equals(Colour other) => this == other;

    public override bool Equals(object? obj) => obj is Colour c && this == c;

    // Equality is approximate, so equal colours cannot promise equal hashes beyond this.
    public override int GetHashCode() => 0;

    public override string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
