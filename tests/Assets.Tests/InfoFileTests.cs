/*
 * Checks the committed info files, which give each canvas pixel an area number, a default colour
 * and a shading value. One test walks each file pixel by pixel to prove it consistent; the other
 * compares each memory picture with the colouring picture it was made from. Both read the gzip
 * files directly through Read, without a host or the resource store.
 */
using System.Globalization;

namespace Assets.Tests;

public class InfoFileTests
{
    /// <summary>
    /// Both ends are inclusive, so the box is 381 columns by 337 rows; row 0 is the bottom of the
    /// picture.
    /// </summary>
    private const int BoxLeft = 150, BoxRight = 530, BoxBottom = 12, BoxTop = 348, Rows = 480;

    public static TheoryData<string> AllInfoPaths()
    {
        var data = new TheoryData<string>();
        foreach (var p in Expected.ColoringInfoPaths().Concat(Expected.MemoryInfoPaths())) data.Add(p);
        return data;
    }

    public static TheoryData<int> MemoryNumbers()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= 29; n++) data.Add(n);
        return data;
    }

    private static InfoFileReader Read(string path) =>
        InfoFileReader.ReadGzip(AssetFolders.FileOf(path, ".bytes.gz") ?? throw new FileNotFoundException(path));

    [Theory]
    [MemberData(nameof(AllInfoPaths))]
    public void Info_file_is_well_formed_and_its_subject_lies_in_the_box(string path)
    {
        var info = Read(path);
        Assert.InRange(info.AreaCount, 3, 255);
        Assert.Equal(0, info.TrailingBytes);
        Assert.Equal(Rows, info.Rows);
        Assert.Equal(InfoFileReader.Width * Rows, info.Areas.Length);
        // Area 1 is the black line art and area 0 the white background, so colourable areas start
        // at 2 and a valid file has at least three areas.
        Assert.Equal(((byte)0, (byte)0, (byte)0), info.Colors[1]);
        Assert.Equal(((byte)255, (byte)255, (byte)255), info.Colors[0]);

        var used = new bool[info.AreaCount];
        for (var k = 0; k < info.Areas.Length; k++)
        {
            var a = info.Areas[k];
            // This has to come before used[a], which would otherwise throw an index error that
            // names neither file nor pixel.
            Assert.True(a < info.AreaCount, $"{path}: pixel {k} has area {a} of {info.AreaCount}");
            used[a] = true;
            Assert.Equal(info.Colors[a], info.Defaults[k]);
            Assert.True(info.Dark[k] == 0 || info.Dark[k] is >= 60 and <= 100, $"{path}: pixel {k} shading {info.Dark[k]}");
            // Background may lie anywhere; lines and coloured areas must stay inside the box.
            if (a == 0) continue;
            int x = k % InfoFileReader.Width, y = k / InfoFileReader.Width;
            Assert.True(x is >= BoxLeft and <= BoxRight && y is >= BoxBottom and <= BoxTop,
                $"{path}: subject pixel at ({x}, {y}) outside the box");
        }
        Assert.All(Enumerable.Range(0, info.AreaCount), a => Assert.True(used[a], $"{path}: area {a} has no pixel"));
    }

    [Theory]
    [MemberData(nameof(MemoryNumbers))]
    public void Memory_picture_is_its_colouring_picture_in_palette_colours(int number)
    {
        var memory = Read($"MemoryData/info/{number}");
        // Memory numbers run against the list: 27 gives index 2, "Animals (2)", which is then
        // split into theme "Animals" and picture 2.
        var name = Expected.MemoryImagesNames[29 - number];
        var theme = name[..name.IndexOf(' ')];
        var picture = int.Parse(name[(name.IndexOf('(') + 1)..name.IndexOf(')')], CultureInfo.InvariantCulture);
        var colouring = Read($"ColoringData/{theme}/info/{picture}");

        Assert.Equal(((byte)255, (byte)255, (byte)255), memory.Colors[0]);
        // Areas 0 and 1 are skipped because their white and black are fixed, not taken from the
        // nearest palette colour.
        for (var j = 2; j < memory.AreaCount; j++)
        {
            Assert.Contains(memory.Colors[j], Expected.PaletteTable);
            Assert.Equal(Nearest(colouring.Colors[j]), memory.Colors[j]);
        }
        Assert.Equal(colouring.Areas, memory.Areas);
        // White doesn't count, so a picture filled only with red and white has one colour to
        // remember and fails.
        Assert.True(memory.Colors.Skip(2).Distinct().Count(c => c != (255, 255, 255)) >= 2,
            $"memory picture {number} has fewer than two colours to remember");
    }

    /// <summary>The palette's rule: smallest Euclidean distance, the lowest key on ties.</summary>
    private static (byte, byte, byte) Nearest((byte R, byte G, byte B) c)
    {
        var best = Expected.PaletteTable[0];
        var bestD = double.MaxValue;
        foreach (var t in Expected.PaletteTable)
        {
            var d = Math.Sqrt(Math.Pow(c.R - t.R, 2) + Math.Pow(c.G - t.G, 2) + Math.Pow(c.B - t.B, 2));
            // The strict comparison keeps the earlier entry on a tie. For (254, 0, 0) the winner
            // is (254, 21, 31), at a distance of about 37.4.
            if (d < bestD) (best, bestD) = (t, d);
        }
        return best;
    }
}
