using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Engine.Graphics;
using painting.CanvasTools.Types;

namespace painting.CanvasTools;

// Presses, moves and lifts in texture pixels, and the strokes and fills they cause.
public sealed partial class CanvasController
{
    /// <summary>Tolerance of the drawing page's flood fill.</summary>
    public const float SoftFillTolerance = 0.3f;

    /// <summary>A memory-game area whose reference colour is this close to white cannot be coloured.</summary>
    public const float MemoryWhiteTolerance = 0.01f;

    private const float VectorEpsilon = 1e-10f;

    // Shown colour of a filled pixel for each shading value; rebuilt per fill.
    private readonly Color32[] _shadedFill = new Color32[256];

    /// <summary>A finger went down on the canvas: a stroke begins (with one snapshot) or a fill runs.</summary>
    public void OnMouseDown(Vector2 mouse)
    {
        DragStart = DragEnd = PreDrag = mouse;
        switch (Tool)
        {
            case DrawingTool.Eraser:
                SetBackUp();
                Eraser(DragEnd, PreDrag);
                break;
            case DrawingTool.Brush:
                SetBackUp();
                Brush(PreDrag, DragEnd);
                break;
            case DrawingTool.Fill:
                FillAt(mouse);
                break;
        }
    }

    /// <summary>The finger moved: the stroke in progress, if any, is continued to <paramref name="mouse"/>.</summary>
    public void OnMouseMove(Vector2 mouse)
    {
        if (IsZero(DragStart)) return;
        // A finger resting between frames adds nothing: its point is painted already, and a
        // zero-length segment would be drawn as a dab reaching a pixel higher.
        if (AreEqual(mouse, PreDrag)) return;
        DragEnd = mouse;
        if (Tool == DrawingTool.Eraser) Eraser(mouse, PreDrag);
        else if (Tool == DrawingTool.Brush) Brush(PreDrag, mouse);
        PreDrag = DragEnd;
    }

    /// <summary>The finger was lifted or lost: no stroke is in progress any more.</summary>
    public void OnMouseUp()
    {
        DragStart = DragEnd = PreDrag = Vector2.Zero;
    }

    /// <summary>Paints one segment in <see cref="ToolColor"/> and applies the texture.</summary>
    public void Brush(Vector2 p1, Vector2 p2) => Stroke(p1, p2, ToolColor);

    /// <summary>Paints one segment in opaque white, over anything, and applies the texture.</summary>
    public void Eraser(Vector2 p1, Vector2 p2) => Stroke(p1, p2, Color.White);

    /// <summary>Paints a segment of radius <paramref name="rad"/> into the texture's pixels without applying.</summary>
    public void PaintBoldLine(Vector2 from, Vector2 to, float rad, Color col)
    {
        var texture = DrawingTexture;
        if (texture != null) BoldLine.Paint(texture, from, to, rad, col);
    }

    /// <summary>The point of the segment closest to <paramref name="point"/>; a zero-length segment gives its start.</summary>
    public static Vector2 NearestPointStrict(Vector2 lineStart, Vector2 lineEnd, Vector2 point)
    {
        var d = lineEnd - lineStart;
        float length = d.Length();
        var u = length > 1e-5f ? d / length : Vector2.Zero;
        float t = Math.Clamp(Vector2.Dot(point - lineStart, u), 0f, length);
        return lineStart + t * u;
    }

    /// <summary>
    /// Colours every pixel of area <paramref name="idArea"/>, wherever its pieces lie, with
    /// <paramref name="newColor"/> and each pixel's shading. Nothing happens (and no snapshot is
    /// recorded) when the pixel at <paramref name="position"/> already shows that colour, for area
    /// 0 of the memory game, or for a position off the texture.
    /// </summary>
    /// <summary>An area took a new colour (the page answers with its sound).</summary>
    public event Action? AreaFilled;

    public void SpeedFill(byte idArea, Color newColor, Vector2 position, bool saveBackUp)
    {
        var texture = DrawingTexture;
        if (texture == null) return;
        if (idArea == 0 && CurrentPage == PageMode.Memory) return;
        if (!TryPixelIndex(position, texture, out int at)) return;
        if (newColor == (Color)texture.PixelSpan[at]) return;
        if (saveBackUp) SetBackUp();

        var real = new ColorByte();
        real.SetColor(newColor);
        BuildShadedFill(newColor);
        FillArea(idArea, real.ToColor32(), texture.PixelSpan);
        texture.Apply();
        AreaFilled?.Invoke();
    }

    /// <summary>A segment from p1 to p2 (a press without movement: a dot, the disc around p1).</summary>
    private void Stroke(Vector2 p1, Vector2 p2, Color color)
    {
        if (IsZero(p2)) p2 = p1;
        PaintBoldLine(p1, p2, LineBold, color);
        DrawingTexture?.Apply();
    }

    private void FillAt(Vector2 mouse)
    {
        var texture = DrawingTexture;
        if (texture == null || !TryPixelIndex(mouse, texture, out int i)) return;
        if (i >= LineMap.Length || i >= _dataMask.Count || LineMap[i]) return;
        // A fill into the finished colours would mix them into the child's picture.
        if (ShowsReferenceColors) ColorFlip(false);

        if (CurrentPage == PageMode.Drawing)
        {
            SoftFill(mouse, ToolColor, SoftFillTolerance);
            return;
        }

        byte area = _dataMask.Area[i];
        // Pixels of areas the picture does not have are outside the info file's contract.
        if (area >= _realColorBank.Length) return;
        if (CurrentPage == PageMode.Memory &&
            (area >= OrigColorBank.Length || ColorCompare(OrigColorBank[area].GetColor(), Color.White, MemoryWhiteTolerance)))
            return;
        SpeedFill(area, ToolColor, mouse, true);
        _realColorBank[area].SetColor(ToolColor);
    }

    private void BuildShadedFill(Color c)
    {
        _shadedFill[0] = c;
        for (int d = 1; d < 256; d++)
        {
            float s = d / 100f;
            _shadedFill[d] = new Color(c.R * s, c.G * s, c.B * s, 1f);
        }
    }

    /// <summary>One pass over the area indices, 32 at a time where the hardware allows.</summary>
    private void FillArea(byte idArea, Color32 realColor, Span<Color32> pixels)
    {
        int n = Math.Min(_dataMask.Count, pixels.Length);
        ReadOnlySpan<byte> area = _dataMask.Area[..n];
        ReadOnlySpan<byte> dark = _dataMask.Dark[..n];
        Span<Color32> real = _dataMask.Real[..n];
        ReadOnlySpan<Color32> shaded = _shadedFill;
        int i = 0;

        if (Vector256.IsHardwareAccelerated && n >= 32)
        {
            var id = Vector256.Create(idArea);
            ref byte areaRef = ref MemoryMarshal.GetReference(area);
            ref byte darkRef = ref MemoryMarshal.GetReference(dark);
            var realWide = Vector256.Create(Unsafe.BitCast<Color32, uint>(realColor));
            var plainWide = Vector256.Create(Unsafe.BitCast<Color32, uint>(shaded[0]));
            ref uint realRef = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetReference(real));
            ref uint pixelRef = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetReference(pixels));
            for (; i <= n - 32; i += 32)
            {
                var equal = Vector256.Equals(Vector256.LoadUnsafe(ref areaRef, (nuint)i), id);
                uint mask = equal.ExtractMostSignificantBits();
                if (mask == 0) continue;
                if (Vector256.LoadUnsafe(ref darkRef, (nuint)i) == Vector256<byte>.Zero)
                {
                    // Unshaded: one colour for every pixel of the area, blended in eight at a time.
                    if (mask == uint.MaxValue)
                    {
                        for (int k = 0; k < 32; k += 8)
                        {
                            realWide.StoreUnsafe(ref realRef, (nuint)(i + k));
                            plainWide.StoreUnsafe(ref pixelRef, (nuint)(i + k));
                        }
                        continue;
                    }
                    var halves = equal.AsSByte();
                    var low = Vector256.WidenLower(halves);
                    var high = Vector256.WidenUpper(halves);
                    Blend(ref realRef, ref pixelRef, i, Vector256.WidenLower(low).AsUInt32(), realWide, plainWide);
                    Blend(ref realRef, ref pixelRef, i + 8, Vector256.WidenUpper(low).AsUInt32(), realWide, plainWide);
                    Blend(ref realRef, ref pixelRef, i + 16, Vector256.WidenLower(high).AsUInt32(), realWide, plainWide);
                    Blend(ref realRef, ref pixelRef, i + 24, Vector256.WidenUpper(high).AsUInt32(), realWide, plainWide);
                    continue;
                }
                while (mask != 0)
                {
                    int k = i + System.Numerics.BitOperations.TrailingZeroCount(mask);
                    real[k] = realColor;
                    pixels[k] = shaded[dark[k]];
                    mask &= mask - 1;
                }
            }
        }
        for (; i < n; i++)
        {
            if (area[i] != idArea) continue;
            real[i] = realColor;
            pixels[i] = shaded[dark[i]];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(ref uint realRef, ref uint pixelRef, int i, Vector256<uint> mask, Vector256<uint> real, Vector256<uint> pixel)
    {
        if (mask == Vector256<uint>.Zero) return;
        Vector256.ConditionalSelect(mask, real, Vector256.LoadUnsafe(ref realRef, (nuint)i)).StoreUnsafe(ref realRef, (nuint)i);
        Vector256.ConditionalSelect(mask, pixel, Vector256.LoadUnsafe(ref pixelRef, (nuint)i)).StoreUnsafe(ref pixelRef, (nuint)i);
    }

    /// <summary>The pixel index of a texture position (truncated toward zero), if it lies on the texture.</summary>
    private static bool TryPixelIndex(Vector2 position, Texture2D texture, out int index)
    {
        index = -1;
        if (!(position.X > -1f && position.Y > -1f && position.X < texture.Width && position.Y < texture.Height)) return false;
        index = (int)position.X + (int)position.Y * texture.Width;
        return true;
    }

    private static bool IsZero(Vector2 v) => v.LengthSquared() < VectorEpsilon;

    private static bool AreEqual(Vector2 a, Vector2 b) => (a - b).LengthSquared() < VectorEpsilon;
}
