using StbImageSharp;
using StbImageWriteSharp;
using EngineTexture = Engine.Graphics.Texture2D;

namespace Desktop.Images;

/// <summary>Reads and writes RGBA PNG files for screenshots and their comparison.</summary>
public static class PngFile
{
    /// <summary>Writes the texture as a PNG (top row first), through a temporary file so no half file is left.</summary>
    public static void Save(EngineTexture texture, string path)
    {
        int w = texture.Width, h = texture.Height, stride = w * 4;
        var topDown = new byte[stride * h];
        var pixels = texture.ByteSpan;
        for (int y = 0; y < h; y++)
            pixels.Slice((h - 1 - y) * stride, stride).CopyTo(topDown.AsSpan(y * stride, stride));

        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temporary = full + ".tmp";
        using (var stream = File.Create(temporary))
        {
            new ImageWriter().WritePng(topDown, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
            stream.Flush(true);
        }
        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>Reads a PNG as RGBA bytes, top row first.</summary>
    public static (int Width, int Height, byte[] Rgba) Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return (image.Width, image.Height, image.Data);
    }
}
