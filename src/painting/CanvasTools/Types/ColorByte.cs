using System.Numerics;
using Engine.Graphics;

namespace painting.CanvasTools.Types;

/// <summary>
/// An RGB colour of three bytes. A shared, mutable record: the colour tables hand out their
/// instances and change them in place, so copies are always made explicitly.
/// </summary>
public sealed class ColorByte : IEquatable<ColorByte>
{
    public byte R;
    public byte G;
    public byte B;

    /// <summary>White.</summary>
    public ColorByte() : this(255, 255, 255)
    {
    }

    public ColorByte(byte r, byte g, byte b)
    {
        R = r;
        G = g;
        B = b;
    }

    /// <summary>From channels 0..255; each is truncated toward zero (and kept within a byte).</summary>
    public ColorByte(Vector3 color) : this(TruncateToByte(color.X), TruncateToByte(color.Y), TruncateToByte(color.Z))
    {
    }

    /// <summary>From a float colour: each channel truncated from v × 255, so 1.0 gives 255 and 0.999 gives 254. Alpha is ignored.</summary>
    public void SetColor(Color color)
    {
        R = TruncateToByte(color.R * 255f);
        G = TruncateToByte(color.G * 255f);
        B = TruncateToByte(color.B * 255f);
    }

    public void SetColorByte(ColorByte other)
    {
        ArgumentNullException.ThrowIfNull(other);
        R = other.R;
        G = other.G;
        B = other.B;
    }

    /// <summary>The opaque float colour (R / 255, G / 255, B / 255, 1).</summary>
    public Color GetColor() => new(R / 255f, G / 255f, B / 255f, 1f);

    /// <summary>The colour as an opaque texture pixel.</summary>
    public Color32 ToColor32() => new(R, G, B, 255);

    public static explicit operator Vector3(ColorByte color) => new(color.R, color.G, color.B);

    public static explicit operator ColorByte(Vector3 color) => new(color);

    public bool Equals(ColorByte? other) => other is not null && R == other.R && G == other.G && B == other.B;

    public override bool Equals(object? obj) => obj is ColorByte other && Equals(other);

    public override int GetHashCode() => R ^ G ^ B;

    public override string ToString() => $"ColorByte({R}, {G}, {B})";

    /// <summary>
    /// Truncation toward zero into a byte. Values outside 0..255 (and NaN) are outside the
    /// contract; they are clamped rather than wrapped so a stray value cannot turn white into black.
    /// </summary>
    internal static byte TruncateToByte(float value)
    {
        if (!(value > 0f)) return 0;
        if (value >= 255f) return 255;
        return (byte)(int)value;
    }
}
