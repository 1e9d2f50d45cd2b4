using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using EngineTexture = Engine.Graphics.Texture2D;

namespace Desktop.Rendering;

/// <summary>
/// Reads the window's back buffer straight into a texture. OpenGL hands rows over bottom row first,
/// the engine's own order, so the pixels need no second pass to turn them round.
/// </summary>
internal static partial class WindowPixels
{
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    /// <summary>The back buffer of <paramref name="width"/> x <paramref name="height"/>, opaque, in a new texture.</summary>
    public static unsafe EngineTexture Read(int width, int height)
    {
        var texture = new EngineTexture(width, height) { Name = "Window" };
        var bytes = texture.ByteSpan;
        fixed (byte* target = bytes)
            ReadPixels(0, 0, width, height, Rgba, UnsignedByte, target);
        MakeOpaque(MemoryMarshal.Cast<byte, uint>(bytes));
        texture.Apply();
        return texture;
    }

    /// <summary>A window's alpha says nothing about the picture: every pixel is made fully opaque.</summary>
    internal static void MakeOpaque(Span<uint> pixels)
    {
        var alpha = Vector256.Create(0xFF00_0000u);
        int i = 0;
        for (; i + Vector256<uint>.Count <= pixels.Length; i += Vector256<uint>.Count)
        {
            var v = Vector256.LoadUnsafe(ref MemoryMarshal.GetReference(pixels), (nuint)i);
            (v | alpha).StoreUnsafe(ref MemoryMarshal.GetReference(pixels), (nuint)i);
        }
        for (; i < pixels.Length; i++) pixels[i] |= 0xFF00_0000u;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static unsafe partial void ReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);
}
