/*
 * Holds a colour as four bytes and derives new colours without changing the original; channel
 * arithmetic runs in int or float and drops the fraction on returning to bytes.
 */
using System.Globalization;

namespace NeonHarbor.Engine.Rendering;

/// <summary>An 8-bit-per-channel colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var h = hex.TrimStart('#');
        var v = uint.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Without alpha digits red sits in bits 16 to 23: #FF8000 gives 255, 128, 0 and alpha 255.
        return h.Length == 8
            ? new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Rgba WithAlpha(byte a) => this with { A = a };

    /// <summary>
    /// Takes 0 to 1, so 0.5f gives 127; WithAlpha(1) picks the byte overload and sets alpha to 1.
    /// </summary>
    public Rgba WithAlpha(float a) => this with { A = (byte)Math.Clamp(a * 255f, 0f, 255f) };

    /// <summary>Channel-wise product (tinting).</summary>
    public Rgba Tint(Rgba t) => new((byte)(R * t.R / 255), (byte)(G * t.G / 255), (byte)(B * t.B / 255), (byte)(A * t.A / 255));

    public Rgba Scale(float f) => new(Sat(R * f), Sat(G * f), Sat(B * f), A);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>
    /// The int difference may be negative: 200 to 100 at 0.25 gives 175. Lerp's clamp keeps this in
    /// byte range.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)(a + ((b - a) * t));

    private static byte Sat(float v) => (byte)Math.Clamp(v, 0f, 255f);
}
