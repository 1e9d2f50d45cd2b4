namespace Engine.Graphics;

// A few sprites of a large sheet need not cost the sheet: plain PNGs are read row by row and only
// the rows of the rectangles are kept.
public sealed partial class Texture2D
{
    /// <summary>
    /// A <paramref name="width"/> x <paramref name="height"/> texture holding the rectangles of the
    /// PNG or JPG <paramref name="image"/> that <paramref name="regions"/> name, each at its place;
    /// the rest is transparent. A plain RGBA PNG is never decoded whole: only two of its rows are
    /// held at a time besides the result.
    /// </summary>
    /// <exception cref="ImageDecodeException">The bytes are no image, too large an image, damaged, or a region lies outside the image.</exception>
    /// <exception cref="ArgumentException">A region does not fit the new texture.</exception>
    public static Texture2D FromRegions(byte[] image, int width, int height, IReadOnlyList<ImageRegion> regions)
    {
        ArgumentNullException.ThrowIfNull(regions);
        var texture = new Texture2D(width, height, allocate: false);
        foreach (var r in regions)
            if (r.Width <= 0 || r.Height <= 0 || r.ToX < 0 || r.ToY < 0 || (long)r.ToX + r.Width > width || (long)r.ToY + r.Height > height)
                throw new ArgumentException($"The region {r} does not fit the {width} x {height} texture.", nameof(regions));
        texture._bytes = CutRegions(image, width, height, regions);
        return texture;
    }

    /// <summary>The pixels (rows bottom first) of the texture <see cref="FromRegions"/> makes; regions checked against the texture already.</summary>
    internal static byte[] CutRegions(byte[] image, int width, int height, IReadOnlyList<ImageRegion> regions)
    {
        var info = CheckImage(image);
        foreach (var r in regions)
            if (r.X < 0 || r.Y < 0 || (long)r.X + r.Width > info.Width || (long)r.Y + r.Height > info.Height)
                throw new ImageDecodeException($"The {info.FormatName} image is {info.Width} x {info.Height} pixels; the region {r} lies outside it.");
        var pixels = new byte[checked(width * height * 4)];
        int stride = width * 4;
        void Keep(int fileRow, ReadOnlySpan<byte> row)
        {
            foreach (var r in regions)
            {
                if (fileRow < r.Y || fileRow >= r.Y + r.Height) continue;
                int toRow = height - 1 - (r.ToY + fileRow - r.Y);
                row.Slice(r.X * 4, r.Width * 4).CopyTo(pixels.AsSpan(toRow * stride + r.ToX * 4));
            }
        }
        if (info.Format == ImageFormat.Png && PngRgbaDecoder.TryDecodeRows(image, info.Width, info.Height, Keep)) return pixels;

        // Another kind of image, or damage the general decoder reports: whole, once. Every row it
        // gives replaces what a failed row-by-row read may have left.
        var (w, h, all) = Decode(image);
        int sourceStride = w * 4;
        for (int fileRow = 0; fileRow < h; fileRow++) Keep(fileRow, all.AsSpan((h - 1 - fileRow) * sourceStride, sourceStride));
        return pixels;
    }
}
