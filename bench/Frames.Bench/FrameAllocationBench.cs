using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;

namespace Frames.Bench;

/// <summary>
/// One frame of the whole game on a settled page, with the bytes it allocates (the memory
/// diagnoser's Allocated column): idle pages, and a finger moving over the colouring canvas.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameAllocationBench
{
    private GameSession _session = null!;
    private string _folder = null!;
    private bool _down;

    [Params("menu idle", "themes idle", "colouring idle", "finger on canvas")]
    public string Page { get; set; } = "menu idle";

    private HeadlessHost Host => _session.Host;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "colourgarden-frames", Guid.NewGuid().ToString("N"));
        _session = new GameSession();
        _session.Play(_folder, Page == "finger on canvas" ? "colouring idle" : Page);
        Host.WaitsForBackgroundWork = false;
        if (Page == "finger on canvas")
        {
            Host.TouchDown(0, 640, 360);
            Host.Step();
            _down = true;
        }
    }

    [Benchmark]
    public void Frame()
    {
        if (_down)
        {
            // Small moves back and forth over the canvas, never lifting the finger.
            float x = Time.FrameCount % 2 == 0 ? 640 : 644;
            Host.TouchMove(0, x, 360);
        }
        Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
