using Engine.Graphics;
using GpuTexture = Raylib_cs.Texture2D;

namespace Desktop.Rendering;

/// <summary>
/// What <see cref="GpuTextureCache"/> asks of the GPU: Raylib in the program, a recording fake in
/// tests (which have no GL context). Pixels are RGBA bytes, row 0 at the bottom.
/// </summary>
public interface IGpuTextureUpload
{
    GpuTexture Load(ReadOnlySpan<byte> pixels, int width, int height);

    /// <summary>A texture of this size whose pixels come later, strip by strip (<see cref="UpdateRows"/>).</summary>
    GpuTexture LoadEmpty(int width, int height);

    /// <summary>New pixels for the whole-width rows <paramref name="y"/> .. <paramref name="y"/> + <paramref name="rows"/> - 1 of a texture.</summary>
    void UpdateRows(GpuTexture texture, int y, int rows, ReadOnlySpan<byte> pixels);

    /// <summary>New pixels for a texture of the same size.</summary>
    void Update(GpuTexture texture, ReadOnlySpan<byte> pixels);

    void Unload(GpuTexture texture);

    void SetFilter(GpuTexture texture, FilterMode filter);

    void SetWrap(GpuTexture texture, TextureWrapMode wrap);
}
