using System.Numerics;
using Engine.Resources;

namespace Canvas.Bench;

public enum PictureKind
{
    /// <summary>No outlines; the filled area is the left half.</summary>
    Blank,

    /// <summary>Outlined ellipses, shaded by a gradient on their lower halves, on a background that covers about half the pixels.</summary>
    Outlined,

    /// <summary>A perfect maze of one-pixel corridors and walls: the worst case for scan lines and blocks.</summary>
    Maze,

    /// <summary>A picture of the game (<see cref="BenchPicture.GamePicturePath"/>); its largest area is filled.</summary>
    Game,
}

/// <summary>A 640 x 480 picture as an info file, with the area and the points the benchmarks fill.</summary>
public sealed class BenchPicture
{
    public const int Width = 640;
    public const int Height = 480;

    /// <summary>The game's picture the benchmarks use, from the resource store.</summary>
    public const string GamePicturePath = "ColoringData/Animals/info/1";

    private BenchPicture(byte[] info, byte[] area, byte fillArea, Vector2 fillPoint)
    {
        Info = info;
        Area = area;
        FillArea = fillArea;
        FillPoint = fillPoint;
    }

    /// <summary>The info file: area count, area colours, one record per pixel.</summary>
    public byte[] Info { get; }

    /// <summary>Area index per pixel; area 1 is the outline.</summary>
    public byte[] Area { get; }

    /// <summary>The area covering about half the pixels.</summary>
    public byte FillArea { get; }

    /// <summary>A point inside <see cref="FillArea"/>; its connected region is what the flood fills cover.</summary>
    public Vector2 FillPoint { get; }

    public int FillAreaPixels => Area.Count(a => a == FillArea);

    public static BenchPicture Create(PictureKind kind) => kind switch
    {
        PictureKind.Blank => Blank(),
        PictureKind.Outlined => Outlined(),
        PictureKind.Maze => Maze(),
        PictureKind.Game => Game(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static BenchPicture Blank()
    {
        var area = new byte[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width / 2; x++)
                area[x + y * Width] = 2;
        var dark = new byte[area.Length];
        return new BenchPicture(Encode(3, area, dark), area, 2, new Vector2(100.5f, 200.5f));
    }

    private static BenchPicture Outlined()
    {
        var area = new byte[Width * Height];
        var dark = new byte[area.Length];
        for (int i = 0; i < area.Length; i++) area[i] = 2;   // background
        // A 4 x 3 grid of ellipses with 2-pixel outlines; each its own area, shaded on its lower half.
        byte next = 3;
        for (int gy = 0; gy < 3; gy++)
            for (int gx = 0; gx < 4; gx++)
            {
                float cx = 80 + gx * 160, cy = 80 + gy * 160, rx = 68, ry = 64;
                byte inside = next++;
                for (int y = (int)(cy - ry - 2); y <= cy + ry + 2; y++)
                    for (int x = (int)(cx - rx - 2); x <= cx + rx + 2; x++)
                    {
                        if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                        float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                        float r = MathF.Sqrt(dx * dx + dy * dy);
                        int i = x + y * Width;
                        if (r <= 1f) area[i] = inside;
                        else if (r <= 1f + 2f / rx) area[i] = 1;
                        // Shading darkens towards the bottom: 100 % at the middle down to 60 % at the rim.
                        if (area[i] == inside && y < cy) dark[i] = (byte)(100 - (int)((cy - y) * 40 / ry));
                    }
            }
        return new BenchPicture(Encode(next, area, dark), area, 2, new Vector2(160.5f, 160.5f));
    }

    private static BenchPicture Maze()
    {
        var area = new byte[Width * Height];
        for (int i = 0; i < area.Length; i++) area[i] = 1;
        // Cells at odd coordinates, carved by a depth-first walk with a fixed seed.
        var random = new Random(20240601);
        int cellsX = (Width - 1) / 2, cellsY = (Height - 1) / 2;
        var seen = new bool[cellsX, cellsY];
        var stack = new Stack<(int X, int Y)>();
        stack.Push((0, 0));
        seen[0, 0] = true;
        Carve(0, 0);
        var steps = new (int X, int Y)[] { (1, 0), (-1, 0), (0, 1), (0, -1) };
        while (stack.Count > 0)
        {
            var (x, y) = stack.Peek();
            var options = steps.Where(s => x + s.X >= 0 && y + s.Y >= 0 && x + s.X < cellsX && y + s.Y < cellsY && !seen[x + s.X, y + s.Y]).ToArray();
            if (options.Length == 0)
            {
                stack.Pop();
                continue;
            }
            var step = options[random.Next(options.Length)];
            int nx = x + step.X, ny = y + step.Y;
            area[(2 * x + 1 + step.X) + (2 * y + 1 + step.Y) * Width] = 2;
            seen[nx, ny] = true;
            Carve(nx, ny);
            stack.Push((nx, ny));
        }
        return new BenchPicture(Encode(3, area, new byte[area.Length]), area, 2, new Vector2(1.5f, 1.5f));

        void Carve(int cx, int cy) => area[(2 * cx + 1) + (2 * cy + 1) * Width] = 2;
    }

    private static BenchPicture Game()
    {
        var info = ResourceStore.Load<TextAsset>(GamePicturePath)?.Bytes
            ?? throw new InvalidOperationException($"The game's picture {GamePicturePath} is not in the resource store at {ResourceStore.Root}.");
        int start = 1 + 3 * info[0];
        var area = new byte[Width * Height];
        for (int i = 0; i < area.Length; i++) area[i] = info[start + 5 * i];
        byte largest = (byte)area.GroupBy(a => a).OrderByDescending(g => g.Count()).First().Key;
        int at = Array.IndexOf(area, largest);
        return new BenchPicture(info, area, largest, new Vector2(at % Width + 0.5f, at / Width + 0.5f));
    }

    private static byte[] Encode(int areas, byte[] area, byte[] dark)
    {
        var bytes = new byte[1 + 3 * areas + 5 * area.Length];
        bytes[0] = (byte)areas;
        for (int j = 0; j < areas; j++)
        {
            // White background, black outline, then colours spread over the hue circle.
            (byte r, byte g, byte b) c = j switch
            {
                0 => (255, 255, 255),
                1 => (0, 0, 0),
                _ => ((byte)(60 + j * 37 % 190), (byte)(40 + j * 71 % 200), (byte)(30 + j * 53 % 210)),
            };
            bytes[1 + 3 * j] = c.r;
            bytes[2 + 3 * j] = c.g;
            bytes[3 + 3 * j] = c.b;
        }
        int o = 1 + 3 * areas;
        for (int i = 0; i < area.Length; i++, o += 5)
        {
            int a = area[i];
            bytes[o] = (byte)a;
            bytes[o + 1] = bytes[1 + 3 * a];
            bytes[o + 2] = bytes[2 + 3 * a];
            bytes[o + 3] = bytes[3 + 3 * a];
            bytes[o + 4] = dark[i];
        }
        return bytes;
    }
}
