namespace PictureMaking;

/// <summary>
/// Turns a classified canvas into areas: background (0), line art (1) and 4-connected regions of one fill
/// colour (2 and up), with tiny regions merged away, at most 255 areas, and a soft shading band inside
/// every region's outline.
/// </summary>
public sealed class AreaBuilder
{
    public const int MinRegionPixels = 24;

    /// <summary>
    /// A region none of whose pixels lies more than this many steps inside its outline (at most about twice
    /// as wide) is a sliver between lines that no child could colour: it becomes part of its neighbour.
    /// </summary>
    public const int SliverDepth = 2;
    public const int MaxAreas = 255;

    /// <summary>Shading of the pixels 1..N steps inside a region's outline; deeper pixels are unshaded (0).</summary>
    private static readonly byte[] ShadingBand = [85, 87, 89, 91, 93, 95];

    private readonly int W, H, S;

    private AreaBuilder(int scale)
    {
        S = scale;
        W = PictureModel.Width * scale;
        H = PictureModel.Height * scale;
    }

    public static PictureModel Build(Composition composition) => new AreaBuilder(composition.Scale).Run(composition);

    private PictureModel Run(Composition composition)
    {
        var states = (int[])composition.States.Clone();
        OutlineColourBoundaries(states);
        var (comp, pixels, colorOf) = Label(states);
        MergeSmall(comp, pixels, colorOf, MinRegionPixels * S * S);
        MergeSlivers(comp, pixels);
        MergeUntilAtMost(comp, pixels, MaxAreas);
        return Finish(comp, pixels, colorOf, composition.Colors);
    }

    /// <summary>
    /// Where two different fills (or a fill and the background) touch without line art between them, both
    /// sides become line art, so every area the child can tap has a visible outline.
    /// </summary>
    private void OutlineColourBoundaries(int[] states)
    {
        var mark = new bool[states.Length];
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                var k = y * W + x;
                var s = states[k];
                if (s == Composition.Line) continue;
                if (x + 1 < W) Check(k, k + 1);
                if (y + 1 < H) Check(k, k + W);
            }
        // At a larger scale the outline widens with it.
        for (var step = 1; step < S; step++)
        {
            var grown = (bool[])mark.Clone();
            for (var k = 0; k < states.Length; k++)
            {
                if (!mark[k]) continue;
                int x = k % W, y = k / W;
                if (x > 0) grown[k - 1] = true;
                if (x + 1 < W) grown[k + 1] = true;
                if (y > 0) grown[k - W] = true;
                if (y + 1 < H) grown[k + W] = true;
            }
            mark = grown;
        }
        for (var k = 0; k < states.Length; k++) if (mark[k]) states[k] = Composition.Line;
        return;

        void Check(int a, int b)
        {
            var t = states[b];
            if (t == Composition.Line || t == states[a]) return;
            mark[a] = true;
            mark[b] = true;
        }
    }

    /// <summary>Component ids: 0 background, 1 line art, 2.. one per 4-connected region of one fill.</summary>
    private (int[] Comp, List<List<int>> Pixels, List<int> ColorOf) Label(int[] states)
    {
        var comp = new int[states.Length];
        var pixels = new List<List<int>> { new(), new() };
        var colorOf = new List<int> { -1, -1 };
        Array.Fill(comp, -1);
        var stack = new Stack<int>();
        for (var k = 0; k < states.Length; k++)
        {
            if (comp[k] >= 0) continue;
            var s = states[k];
            if (s < 2)
            {
                comp[k] = s;
                pixels[s].Add(k);
                continue;
            }
            var id = pixels.Count;
            var list = new List<int>();
            pixels.Add(list);
            colorOf.Add(s - 2);
            comp[k] = id;
            stack.Push(k);
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                list.Add(p);
                int x = p % W, y = p / W;
                if (x > 0) Visit(p - 1);
                if (x + 1 < W) Visit(p + 1);
                if (y > 0) Visit(p - W);
                if (y + 1 < H) Visit(p + W);
            }
            continue;

            void Visit(int q)
            {
                if (comp[q] >= 0 || states[q] != s) return;
                comp[q] = id;
                stack.Push(q);
            }
        }
        return (comp, pixels, colorOf);
    }

    private void MergeSmall(int[] comp, List<List<int>> pixels, List<int> colorOf, int minPixels)
    {
        while (true)
        {
            var small = Enumerable.Range(2, pixels.Count - 2)
                .Where(i => pixels[i].Count > 0 && pixels[i].Count < minPixels)
                .OrderBy(i => pixels[i].Count).ThenBy(i => i).ToList();
            if (small.Count == 0) return;
            foreach (var id in small)
                if (pixels[id].Count > 0 && pixels[id].Count < minPixels) MergeIntoNeighbour(comp, pixels, id);
        }
    }

    private void MergeSlivers(int[] comp, List<List<int>> pixels)
    {
        var slivers = Enumerable.Range(2, pixels.Count - 2)
            .Where(i => pixels[i].Count > 0 && Depth(comp, pixels[i], i) <= SliverDepth * S).ToList();
        foreach (var id in slivers) MergeIntoNeighbour(comp, pixels, id);
    }

    /// <summary>The most steps any pixel of the region lies inside its edge (1 for the edge itself).</summary>
    private int Depth(int[] comp, List<int> region, int id)
    {
        var dist = new Dictionary<int, int>(region.Count);
        var queue = new Queue<int>();
        foreach (var k in region)
        {
            int x = k % W, y = k / W;
            var edge = x == 0 || x == W - 1 || y == 0 || y == H - 1
                       || comp[k - 1] != id || comp[k + 1] != id || comp[k - W] != id || comp[k + W] != id;
            if (!edge) continue;
            dist[k] = 1;
            queue.Enqueue(k);
        }
        var depth = queue.Count > 0 ? 1 : 0;
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            var d = dist[p];
            depth = Math.Max(depth, d);
            foreach (var q in (int[])[p - 1, p + 1, p - W, p + W])
            {
                if (q < 0 || q >= comp.Length || comp[q] != id || dist.ContainsKey(q)) continue;
                dist[q] = d + 1;
                queue.Enqueue(q);
            }
        }
        return depth;
    }

    private void MergeUntilAtMost(int[] comp, List<List<int>> pixels, int maxAreas)
    {
        while (true)
        {
            var live = Enumerable.Range(2, pixels.Count - 2).Where(i => pixels[i].Count > 0).ToList();
            if (live.Count + 2 <= maxAreas) return;
            var smallest = live.OrderBy(i => pixels[i].Count).ThenBy(i => i).First();
            MergeIntoNeighbour(comp, pixels, smallest);
        }
    }

    /// <summary>Moves a region into the neighbour it shares the longest border with (lowest id on ties).</summary>
    private void MergeIntoNeighbour(int[] comp, List<List<int>> pixels, int id)
    {
        var border = new Dictionary<int, int>();
        foreach (var p in pixels[id])
        {
            int x = p % W, y = p / W;
            if (x > 0) Count(p - 1);
            if (x + 1 < W) Count(p + 1);
            if (y > 0) Count(p - W);
            if (y + 1 < H) Count(p + W);
        }
        var target = border.Count == 0
            ? PictureModel.LineArea
            : border.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).First().Key;
        foreach (var p in pixels[id]) comp[p] = target;
        pixels[target].AddRange(pixels[id]);
        pixels[id].Clear();
        return;

        void Count(int q)
        {
            var c = comp[q];
            if (c != id) border[c] = border.GetValueOrDefault(c) + 1;
        }
    }

    private PictureModel Finish(int[] comp, List<List<int>> pixels, List<int> colorOf, IReadOnlyList<Rgb> colors)
    {
        // Number regions by their first pixel in record order so the numbering is stable.
        var order = Enumerable.Range(2, pixels.Count - 2).Where(i => pixels[i].Count > 0)
            .OrderBy(i => pixels[i].Min()).ToList();
        var newId = new int[pixels.Count];
        newId[0] = 0;
        newId[1] = 1;
        var areaColors = new List<Rgb> { Rgb.White, Rgb.Black };
        foreach (var i in order)
        {
            newId[i] = areaColors.Count;
            areaColors.Add(colors[colorOf[i]]);
        }
        var areas = new byte[comp.Length];
        for (var k = 0; k < comp.Length; k++) areas[k] = (byte)newId[comp[k]];
        return new PictureModel { Areas = areas, Dark = Shade(areas), AreaColors = areaColors.ToArray(), Scale = S };
    }

    /// <summary>Breadth-first distance inside each region from its outline, mapped to the shading band.</summary>
    private byte[] Shade(byte[] areas)
    {
        var dist = new int[areas.Length];
        var queue = new Queue<int>();
        for (var k = 0; k < areas.Length; k++)
        {
            if (areas[k] < 2) continue;
            int x = k % W, y = k / W;
            var edge = x == 0 || x == W - 1 || y == 0 || y == H - 1
                       || areas[k - 1] != areas[k] || areas[k + 1] != areas[k]
                       || areas[k - W] != areas[k] || areas[k + W] != areas[k];
            if (!edge) continue;
            dist[k] = 1;
            queue.Enqueue(k);
        }
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            if (dist[p] >= ShadingBand.Length * S) continue;
            int x = p % W, y = p / W;
            if (x > 0) Step(p - 1);
            if (x + 1 < W) Step(p + 1);
            if (y > 0) Step(p - W);
            if (y + 1 < H) Step(p + W);
            continue;

            void Step(int q)
            {
                if (dist[q] != 0 || areas[q] != areas[p]) return;
                dist[q] = dist[p] + 1;
                queue.Enqueue(q);
            }
        }
        var dark = new byte[areas.Length];
        for (var k = 0; k < areas.Length; k++)
            if (dist[k] > 0) dark[k] = ShadingBand[(dist[k] - 1) / S];
        return dark;
    }
}
