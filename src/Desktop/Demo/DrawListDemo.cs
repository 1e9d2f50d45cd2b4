using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Rendering;
using Engine.Scene;

namespace Desktop.Demo;

/// <summary>
/// A small scene drawn straight from draw-list content, shown until the game's scene exists:
/// a textured mesh, colour swatches, a translucent panel, a clipped strip and a pointer marker.
/// Clicking a swatch repaints the mesh's texture, so texture re-uploads are visible too.
/// </summary>
public sealed class DrawListDemo : Behaviour
{
    private static readonly Color[] Swatches =
    {
        new(0.91f, 0.26f, 0.24f), new(0.98f, 0.6f, 0.18f), new(0.99f, 0.85f, 0.25f),
        new(0.36f, 0.75f, 0.33f), new(0.25f, 0.55f, 0.9f), new(0.6f, 0.38f, 0.78f),
    };

    private Texture2D _picture = null!;
    private AudioSource _pop = null!;
    private int _chosen = -1;

    /// <summary>Swatches clicked so far, in order.</summary>
    public List<int> Clicks { get; } = new();

    public static DrawListDemo Create()
    {
        var root = new SceneObject("Demo");
        return root.AddComponent<DrawListDemo>();
    }

    protected override void Awake()
    {
        _picture = new Texture2D(64, 64) { Name = "DemoPicture", FilterMode = FilterMode.Bilinear };
        Paint(new Color(0.95f, 0.95f, 0.9f));
        _pop = SceneObject.AddComponent<AudioSource>();
        _pop.PlayOnAwake = false;
        _pop.Clip = Pop();
    }

    /// <summary>A short falling tone, made here so the demo needs no sound file.</summary>
    private static AudioClip Pop()
    {
        const int rate = 22050;
        var samples = new float[rate / 8];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / samples.Length;
            phase += 2 * Math.PI * (880 - 440 * t) / rate;
            samples[i] = (float)(0.4 * Math.Sin(phase) * (1 - t));
        }
        return AudioClip.FromPcm("DemoPop", samples, 1, rate);
    }

    protected override void Update()
    {
        if (!Engine.Input.Input.MouseDown) return;
        var p = Engine.Input.Input.MousePosition;
        for (int i = 0; i < Swatches.Length; i++)
        {
            if (!SwatchRect(i).Contains(p)) continue;
            _chosen = i;
            Clicks.Add(i);
            Paint(Swatches[i]);
            _pop.Play();
        }
    }

    /// <summary>A flower of the chosen colour on a checked ground.</summary>
    private void Paint(Color petals)
    {
        var pixels = _picture.PixelSpan;
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            float dx = x - 31.5f, dy = y - 31.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float petal = 20 + 8 * MathF.Cos(5 * MathF.Atan2(dy, dx));
            Color c = ((x / 8 + y / 8) % 2 == 0) ? new Color(0.92f, 0.97f, 0.9f) : new Color(0.85f, 0.93f, 0.84f);
            if (r < petal) c = petals;
            if (r < 7) c = new Color(0.99f, 0.85f, 0.25f);
            // A corner mark shows which way up the texture is drawn: it belongs at the top left.
            if (x < 8 && y >= 56) c = new Color(0.2f, 0.3f, 0.45f);
            pixels[x + y * 64] = c;
        }
        _picture.Apply();
    }

    private static Rect SwatchRect(int i)
    {
        float size = Screen.Height * 0.1f;
        float gap = size * 0.25f;
        return new Rect(gap, Screen.Height - (i + 1) * (size + gap), size, size);
    }

    /// <summary>This frame's drawing.</summary>
    public DrawList BuildDrawList()
    {
        int w = Screen.Width, h = Screen.Height;
        var list = new DrawList(w, h) { ClearColor = new Color(0.62f, 0.82f, 0.95f) };

        // The mesh is the picture: a square in the middle, drawn before every quad.
        float side = h * 0.7f, cx = w * 0.5f, cy = h * 0.5f;
        list.Meshes.Add(new DrawMesh
        {
            Texture = _picture,
            Positions = new[]
            {
                new Vector2(cx - side / 2, cy - side / 2), new Vector2(cx - side / 2, cy + side / 2),
                new Vector2(cx + side / 2, cy + side / 2), new Vector2(cx + side / 2, cy - side / 2),
            },
            Uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        });

        for (int i = 0; i < Swatches.Length; i++)
        {
            var r = SwatchRect(i);
            if (i == _chosen)
                list.AddQuad(null, new Rect(r.X - 4, r.Y - 4, r.Width + 8, r.Height + 8), default, Color.White);
            list.AddQuad(null, r, default, Swatches[i]);
        }

        // A translucent panel over the picture's lower edge.
        list.AddQuad(null, new Rect(cx - side * 0.6f, cy - side * 0.55f, side * 1.2f, side * 0.2f), default, new Color(1, 1, 1, 0.5f));

        // A strip of small pictures, cut by a clip rectangle narrower than the strip.
        var clip = new Rect(w * 0.78f, h * 0.2f, w * 0.18f, h * 0.6f);
        list.AddQuad(null, clip, default, new Color(0.2f, 0.3f, 0.45f, 0.35f));
        float tile = clip.Width * 0.6f;
        for (int i = 0; i < 5; i++)
        {
            var r = new Rect(clip.X + clip.Width * 0.2f, clip.Y - tile * 0.5f + i * tile * 1.1f + Time.GameTime * 10 % (tile * 1.1f), tile, tile);
            list.AddQuad(_picture, r, new Rect(0, 0, 1, 1), Color.White, clip);
        }

        // The pointer, so letterbox mapping can be seen at work.
        var p = Engine.Input.Input.MousePosition;
        float m = Engine.Input.Input.MouseHeld ? 14 : 8;
        list.AddQuad(null, new Rect(p.X - m, p.Y - m, 2 * m, 2 * m), default, new Color(0.1f, 0.1f, 0.1f, 0.8f));
        return list;
    }
}
