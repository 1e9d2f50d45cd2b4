/*
 * Runs the game scene headlessly for four seconds, then prints average bytes allocated per call
 * for a whole frame and for separate pieces of work, followed by listener totals by type over
 * 40,000 frames.
 */
using Engine.Core;
using Engine.Rendering;
using painting.Scene;
namespace Frames.Bench;
public static class Probe
{
    public static void Run()
    {
        var host = HeadlessHost.Create(1280, 720);
        GamePages.BuildScene();
        host.RunFor(4f);
        // Counts only the calling thread, and integer division drops the fraction: 250 bytes over
        // 100 calls gives 2.
        long M(Action a) { long b = GC.GetAllocatedBytesForCurrentThread(); for (int i = 0; i < 100; i++) a(); return (GC.GetAllocatedBytesForCurrentThread() - b) / 100; }
        Console.WriteLine($"step {M(() => host.Step())}");
        Console.WriteLine($"build {M(() => DrawListBuilder.Build())}");
        var render = host.Render;
        host.Render = null;
        Console.WriteLine($"step no render {M(() => host.Step())}");
        // Put back so the 40,000 listened frames below include rendering again.
        host.Render = render;
        // The lookup and Invoke run inside the measured action, so their allocations count too.
        Console.WriteLine($"ordered {M(() => typeof(Toolkit.UIWidget).Assembly.GetType("Toolkit.UIDrawing")!.GetMethod("OrderedWidgets")!.Invoke(null, null))}");
        Console.WriteLine($"findall mesh {M(() => Engine.Scene.SceneGraph.FindAll<Engine.Graphics.MeshRenderer>())}");
        using var listener = new ProbeListener();
        listener.On = true;
        for (int i = 0; i < 40000; i++) host.Step();
        listener.On = false;
        foreach (var kv in listener.Types.OrderByDescending(k => k.Value)) Console.WriteLine($"{kv.Value} {kv.Key}");
        var l = DrawListBuilder.Build();
        Console.WriteLine($"quads {l.Quads.Count} meshes {l.Meshes.Count}");
    }
}
