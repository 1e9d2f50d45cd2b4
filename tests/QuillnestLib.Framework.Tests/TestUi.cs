using System.Numerics;
using Engine.Cameras;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace QuillnestLib.Framework.Tests;

/// <summary>Widgets and screen checks for tests that go through the toolkit.</summary>
internal static class TestUi
{
    /// <summary>A sprite of the UI atlas at its pixel size, with a touch area of its size and a component.</summary>
    public static T SpriteButton<T>(Transform parent, string name, string sprite, float x, float y)
        where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var widget = obj.AddComponent<UISprite>();
        widget.Atlas = UIArt.Atlas;
        widget.SpriteName = sprite;
        widget.MakePixelPerfect();
        obj.AddComponent<BoxCollider>();
        widget.ResizeCollider();
        return obj.AddComponent<T>();
    }

    /// <summary>Writes a frame to a folder named by COLOURGARDEN_TEST_FRAMES, to look at by eye.</summary>
    public static void Keep(Texture2D frame, string name)
    {
        var folder = Environment.GetEnvironmentVariable("COLOURGARDEN_TEST_FRAMES");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), frame.EncodeToPNG());
    }

    /// <summary>The screen rectangle (pixels, origin bottom-left) a widget covers.</summary>
    public static (int X0, int Y0, int X1, int Y1) ScreenRect(UIWidget widget)
    {
        var camera = Camera.Main!;
        var points = widget.WorldCorners.Select(c => camera.WorldToScreenPoint(c)).ToArray();
        return ((int)points.Min(p => p.X), (int)points.Min(p => p.Y), (int)points.Max(p => p.X), (int)points.Max(p => p.Y));
    }

    /// <summary>The pixels of a screen rectangle, row by row.</summary>
    public static Color32[] Pixels(Texture2D frame, (int X0, int Y0, int X1, int Y1) r)
    {
        var all = frame.GetPixels32();
        var list = new List<Color32>();
        for (int y = Math.Max(0, r.Y0); y < Math.Min(frame.Height, r.Y1); y++)
            for (int x = Math.Max(0, r.X0); x < Math.Min(frame.Width, r.X1); x++)
                list.Add(all[x + y * frame.Width]);
        return list.ToArray();
    }

    /// <summary>How many pixels of the rectangle are nearly black (the screen's clear colour).</summary>
    public static int DarkPixels(Texture2D frame, (int X0, int Y0, int X1, int Y1) r) =>
        Pixels(frame, r).Count(c => c.R < 30 && c.G < 30 && c.B < 30);

    /// <summary>How many pixels of the rectangle are nearly white.</summary>
    public static int WhitePixels(Texture2D frame, (int X0, int Y0, int X1, int Y1) r) =>
        Pixels(frame, r).Count(c => c.R > 225 && c.G > 225 && c.B > 225);

    /// <summary>How many pixels differ between two frames inside a rectangle.</summary>
    public static int Differences(Texture2D a, Texture2D b, (int X0, int Y0, int X1, int Y1) r)
    {
        var pa = Pixels(a, r);
        var pb = Pixels(b, r);
        int n = 0;
        for (int i = 0; i < pa.Length; i++)
            if (Math.Abs(pa[i].R - pb[i].R) + Math.Abs(pa[i].G - pb[i].G) + Math.Abs(pa[i].B - pb[i].B) > 30) n++;
        return n;
    }
}
