namespace Engine.Graphics;

/// <summary>A colour of four bytes, the storage format of texture pixels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static implicit operator Color(Color32 c) =>
        new(Color.FromByte(c.R), Color.FromByte(c.G), Color.FromByte(c.B), Color.FromByte(c.A));

    public override string ToString() => $"RGBA32({R}, {G}, {B}, {A})";
}
