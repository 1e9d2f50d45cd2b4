namespace PictureMaking;

/// <summary>
/// The picture's raw byte asset: N, then N reference colours (R, G, B), then one 5-byte record per texture
/// pixel (area, reference colour R, G, B, shading), bottom row first.
/// </summary>
public static class InfoFile
{
    public static byte[] Encode(PictureModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var n = model.AreaCount;
        if (n > AreaBuilder.MaxAreas) throw new ArgumentException($"A picture has {n} areas, more than {AreaBuilder.MaxAreas}");
        var bytes = new byte[1 + 3 * n + 5 * model.Areas.Length];
        bytes[0] = (byte)n;
        for (var j = 0; j < n; j++)
        {
            var c = model.AreaColors[j];
            bytes[1 + 3 * j] = c.R;
            bytes[2 + 3 * j] = c.G;
            bytes[3 + 3 * j] = c.B;
        }
        var i = 1 + 3 * n;
        for (var k = 0; k < model.Areas.Length; k++, i += 5)
        {
            var a = model.Areas[k];
            var c = model.AreaColors[a];
            bytes[i] = a;
            bytes[i + 1] = c.R;
            bytes[i + 2] = c.G;
            bytes[i + 3] = c.B;
            bytes[i + 4] = model.Dark[k];
        }
        return bytes;
    }
}
