/*
 * Carries out the texture cache's GPU work as Raylib calls and keeps no state: the returned struct
 * holds the id and size later calls need. A texture starts whole through Load, or empty through
 * LoadEmpty and is then filled by UpdateRows. Either way it is four-byte RGBA with one mip level.
 */
using Raylib_cs;
using FilterMode = Engine.Graphics.FilterMode;
using GpuTexture = Raylib_cs.Texture2D;
using TextureWrapMode = Engine.Graphics.TextureWrapMode;

namespace Desktop.Rendering;

/// <summary>Textures on the GPU through Raylib; needs the window's GL context.</summary>
public sealed class RaylibTextureUpload : IGpuTextureUpload
{
    public unsafe GpuTexture Load(ReadOnlySpan<byte> pixels, int width, int height)
    {
        fixed (byte* data = pixels)
        {
            // The image only borrows the pinned span; UnloadImage must not be called on it, as
            // Raylib did not allocate that memory.
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // Rows go up in the order they are stored: row 0 is the bottom, as texture coordinate v = 0.
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public GpuTexture LoadEmpty(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint id;
        unsafe
        {
            // Null reserves storage without copying pixels, so the contents are undefined until
            // UpdateRows has covered every row.
            id = Rlgl.LoadTexture(null, width, height, format, 1);
        }
        return new GpuTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = format };
    }

    public unsafe void UpdateRows(GpuTexture texture, int y, int rows, ReadOnlySpan<byte> pixels)
    {
        // The rectangle sets how much is read, not the span's length: 64 rows at width 256 need
        // 65,536 bytes.
        fixed (byte* data = pixels) Raylib.UpdateTextureRec(texture, new Rectangle(0, y, texture.Width, rows), data);
    }

    public unsafe void Update(GpuTexture texture, ReadOnlySpan<byte> pixels)
    {
        fixed (byte* data = pixels) Raylib.UpdateTexture(texture, data);
    }

    public void Unload(GpuTexture texture) => Raylib.UnloadTexture(texture);

    /// <summary>
    /// Any mode other than Point becomes bilinear.
    /// </summary>
    public void SetFilter(GpuTexture texture, FilterMode filter) =>
        Raylib.SetTextureFilter(texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);

    public void SetWrap(GpuTexture texture, TextureWrapMode wrap) =>
        Raylib.SetTextureWrap(texture, wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
}
