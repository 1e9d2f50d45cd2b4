namespace Engine.Graphics;

/// <summary>
/// A rectangle of an image (<see cref="X"/>, <see cref="Y"/> from its top-left corner, y down, as
/// atlas files count) and where its top-left corner goes in the texture cut from it.
/// </summary>
public readonly record struct ImageRegion(int X, int Y, int Width, int Height, int ToX, int ToY);
