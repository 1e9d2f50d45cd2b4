using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;
using painting.CanvasTools;

namespace Canvas.Bench;

/// <summary>A canvas on its quad in a fresh headless runtime, with a picture loaded and shown.</summary>
public static class BenchCanvas
{
    public static CanvasController Create(BenchPicture? picture, PageMode page = PageMode.Coloring, ICanvasMemory? memory = null, bool undoEnabled = true)
    {
        HeadlessHost.Create(BenchPicture.Width * 2, BenchPicture.Height * 2);
        var quad = new SceneObject("Canvas");
        var filter = quad.AddComponent<MeshFilter>();
        quad.AddComponent(new MeshRenderer { Material = new Material() });
        var canvas = quad.AddComponent(new CanvasController
        {
            MeshFilter = filter,
            CurrentPage = page,
            CanvasSize = new Vector2(BenchPicture.Width, BenchPicture.Height),
            InfoFileLoader = _ => picture?.Info,
            Memory = memory ?? new RuntimeCanvasMemory(),
        });
        canvas.InitCanvas(undoEnabled);
        if (picture != null)
        {
            canvas.LoadImageInfo("bench");
            canvas.RefreshColoringImage();
            canvas.ColorFlip(false);
        }
        return canvas;
    }
}

/// <summary>Runtime memory figures without the forced collections, to time what the canvas itself does.</summary>
public sealed class NoCollectMemory : ICanvasMemory
{
    public long ManagedHeapBytes => GC.GetTotalMemory(false);
    public int SystemMemoryMB => 4096;

    public void CollectGarbage()
    {
    }

    public void UnloadUnusedAssets()
    {
    }
}
