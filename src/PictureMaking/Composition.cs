namespace PictureMaking;

/// <summary>
/// A classified canvas: per pixel (bottom-up order) <see cref="NoFill"/>, <see cref="Line"/>, or 2 + an index into
/// Colors, and the anti-aliased coverage of the visible line art (0..1, null where not measured). A larger scale is
/// the same picture at that many times the resolution, which the line-art layer is made from.
/// </summary>
public sealed record Composition(int[] States, IReadOnlyList<Rgb> Colors, int Scale = 1, float[]? LineCoverage = null)
{
    public const int NoFill = 0;
    public const int Line = 1;
}
