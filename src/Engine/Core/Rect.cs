/*
 * Stores a corner and a size, from which edges, centre and hit tests are computed on demand.
 */
using System.Numerics;

namespace Engine.Core;

/// <summary>An axis-aligned rectangle: origin at its bottom-left corner, y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// The maximum edges are excluded, so a zero-width rectangle contains nothing.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>
    /// Swapped bounds give a negative size, and Contains is then false.
    /// </summary>
    public static Rect FromMinMax(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);
}
