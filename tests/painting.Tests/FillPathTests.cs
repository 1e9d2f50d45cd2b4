using System.Runtime.Intrinsics;
using Engine.Graphics;
using painting.CanvasTools;
using painting.CanvasTools.Types;
using painting.Tests.Fixtures;

namespace painting.Tests;

/// <summary>
/// The area fill and the redraw on their 64-pixel (where the hardware has it) and 32-pixel paths,
/// each against the float formulation, on models shaped like the pictures that stress them.
/// </summary>
public class FillPathTests
{
    public enum Shape
    {
        /// <summary>Runs of one area and one shading, colours differing pixel by pixel.</summary>
        Bands,

        /// <summary>Areas alternating every pixel (a maze's corridors), a few pixels shaded.</summary>
        Checker,

        /// <summary>Shading that changes every pixel or two (a gradient), one colour per area.</summary>
        Gradient,

        /// <summary>Area 2 on the first and last pixels and in many short pieces between.</summary>
        Edges,
    }

    private static readonly byte[] Darks = { 0, 0, 0, 1, 33, 50, 80, 85, 87, 99, 100, 101, 150, 255 };

    // 8183 pixels: 127 whole 64-pixel blocks, then one 32-pixel block and 23 single pixels.
    private const int Width = 167, Height = 49;

    [Theory]
    [InlineData(Shape.Bands)]
    [InlineData(Shape.Checker)]
    [InlineData(Shape.Gradient)]
    [InlineData(Shape.Edges)]
    public void Fills_and_redraws_on_both_paths_equal_the_float_formulation(Shape shape)
    {
        var random = new Random((int)shape + 77);
        var records = Build(shape, random);
        var colours = new[] { new Color(0.8f, 0.4f, 0.2f, 1), new Color(0.13f, 0.77f, 0.51f, 1), Color.White, Color.Black };
        // Every area of the model, area 0 among them, and one it does not have.
        var areas = records.Select(r => r.AreaIndex).Distinct().Append((byte)200).ToArray();

        foreach (bool wide in new[] { true, false })
        {
            var model = ModelOf(records);
            var texture = new Texture2D(Width, Height);
            var expected = new Texture2D(Width, Height);
            var now = records.ToArray();
            var fill = new AreaFill { Wide = wide };
            foreach (bool reference in new[] { true, false })
            {
                PictureShading.Draw(model, texture, reference, wide);
                FloatReference.ColorFlip(expected, now, reference);
                Assert.Equal(expected.GetPixels32(), texture.GetPixels32());
            }
            for (int k = 0; k < areas.Length; k++)
            {
                byte id = areas[k];
                var colour = colours[k % colours.Length];
                fill.Fill(model, id, colour, texture.PixelSpan);
                FloatReference.SpeedFillPixels(expected, now, id, colour);
                var painted = new ColorByte();
                painted.SetColor(colour);
                for (int i = 0; i < now.Length; i++)
                    if (now[i].AreaIndex == id) now[i] = now[i] with { RealColor = painted.ToColor32() };
                Assert.Equal(expected.GetPixels32(), texture.GetPixels32());
                Assert.Equal(now, Enumerable.Range(0, now.Length).Select(i => model[i]));
            }
            PictureShading.Draw(model, texture, false, wide);
            FloatReference.ColorFlip(expected, now, false);
            Assert.Equal(expected.GetPixels32(), texture.GetPixels32());
        }
    }

    [Fact]
    public void Sixteen_shaded_at_once_equal_the_table_for_every_channel_byte_and_shading_and_ties_are_flagged()
    {
        if (!PictureShadingWide.IsSupported) return; // The path exists only where the hardware has it.
        var channels = new uint[16];
        // Unshaded pixels (shading 0) keep their colour and never take this path's result.
        for (int d = 1; d < 256; d++)
        {
            var darks = Vector128.Create((byte)d);
            for (int b = 0; b < 256; b += 16)
            {
                // Each lane's channels differ, so a swapped channel or lane shows.
                for (int lane = 0; lane < 16; lane++)
                    channels[lane] = (uint)(b + lane) | (uint)(255 - b - lane) << 8 | (uint)((b + lane * 7) & 255) << 16 | 0xFF00_0000u;
                var shown = PictureShadingWide.ShadeEach(Vector512.Create(channels), darks);
                var product = PictureShadingWide.ShadeByProduct(Vector512.Create(channels), darks, out var ties);
                for (int lane = 0; lane < 16; lane++)
                {
                    bool tie = new[] { 0, 8, 16 }.Any(shift => (channels[lane] >> shift & 255) * d % 100 == 50);
                    Assert.Equal(tie, ties[lane] != 0);
                    if (!tie) Assert.Equal(shown[lane], product[lane]);
                    var c = new Color32((byte)channels[lane], (byte)(channels[lane] >> 8), (byte)(channels[lane] >> 16), 255);
                    var want = new Color32(Shown(c.R, d), Shown(c.G, d), Shown(c.B, d), 255);
                    Assert.Equal(want, new Color32((byte)shown[lane], (byte)(shown[lane] >> 8), (byte)(shown[lane] >> 16), (byte)(shown[lane] >> 24)));
                }
            }
        }

        static byte Shown(byte b, int d) => Color.ToByte(b / 255f * d / 100f);
    }

    private static PictureModel ModelOf(ImageBitMap[] records)
    {
        var model = new PictureModel();
        model.Resize(records.Length);
        for (int i = 0; i < records.Length; i++) model[i] = records[i];
        return model;
    }

    private static ImageBitMap[] Build(Shape shape, Random random)
    {
        var records = new ImageBitMap[Width * Height];
        var areaColour = Enumerable.Range(0, 8).Select(_ => RandomColour(random)).ToArray();
        byte area = 0, dark = 0;
        for (int i = 0; i < records.Length; i++)
        {
            int x = i % Width, y = i / Width;
            switch (shape)
            {
                case Shape.Bands:
                    if (random.Next(40) == 0) area = (byte)random.Next(6);
                    if (random.Next(30) == 0) dark = Darks[random.Next(Darks.Length)];
                    records[i] = new ImageBitMap(area, RandomColour(random), RandomColour(random), dark);
                    break;
                case Shape.Checker:
                    area = (byte)((x + y) % 2 == 0 ? 2 : 1);
                    dark = random.Next(50) == 0 ? Darks[random.Next(Darks.Length)] : (byte)0;
                    records[i] = new ImageBitMap(area, areaColour[area], areaColour[area], dark);
                    break;
                case Shape.Gradient:
                    area = (byte)(x < 60 ? 3 : x < 120 ? 4 : 0);
                    dark = (byte)(y % 7 == 0 ? 0 : 80 + x / 2 % 20);
                    records[i] = new ImageBitMap(area, ImageBitMap.White, areaColour[area], dark);
                    break;
                case Shape.Edges:
                    bool end = i == 0 || i == records.Length - 1;
                    area = end || random.Next(3) == 0 ? (byte)2 : (byte)random.Next(2);
                    dark = random.Next(4) == 0 ? Darks[random.Next(Darks.Length)] : (byte)0;
                    records[i] = new ImageBitMap(area, areaColour[area], RandomColour(random), dark);
                    break;
            }
        }
        return records;
    }

    private static Color32 RandomColour(Random random) => new((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
}
