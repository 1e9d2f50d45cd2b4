using System.Numerics;
using System.Security.Cryptography;
using Engine.Cameras;
using Engine.Hosting;
using painting.Pages;
using painting.Scene;
using QuillnestLib.Application;

// Usage: Reliability.DraftLoop DATA_FOLDER SEED coloring|drawing
// Starts the whole game as the program does, opens the page, prints "start " and a hash of the
// picture it shows (what the last run's draft brought back), then paints at random, now and then
// saving the picture with yes, and prints "ready" once it has kept a draft; it goes on until killed.
if (args.Length != 3 || !int.TryParse(args[1], out int seed) || args[2] is not ("coloring" or "drawing"))
{
    Console.Error.WriteLine("usage: Reliability.DraftLoop DATA_FOLDER SEED coloring|drawing");
    return 2;
}
bool coloring = args[2] == "coloring";
using var host = HeadlessHost.Create(640, 360, args[0]);
var scene = GamePages.BuildScene();
if (!StartPages.TryParse(coloring ? "coloring:Animals,3" : "drawing", out var steps, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}
StartPageRoute.Follow(scene, steps);
host.RunFor(2.5f);
var page = (CanvasPageBase)EntryPointBase.NavigationController!.ActivPage();
foreach (var line in host.LogMessages(Engine.Core.LogLevel.Warning)) Console.WriteLine("warn " + line);
Console.WriteLine("start " + Picture(page, coloring));

var random = new Random(seed);
var draft = coloring ? painting.Drafts.DraftStore.ColoringPath("Animals", 3) : painting.Drafts.DraftStore.DrawingPath;
bool ready = false;
for (int n = 0; ; n++)
{
    var swatches = page.ColorSlider!.Items;
    var swatch = Camera.Main!.WorldToScreenPoint(swatches[random.Next(swatches.Count)].Position);
    host.Tap(swatch.X, swatch.Y);
    host.Step();
    float x = 640 * (0.3f + 0.4f * random.NextSingle()), y = 360 * (0.15f + 0.7f * random.NextSingle());
    if (coloring)
    {
        host.Tap(x, y);
        host.Step();
    }
    else
    {
        var to = new Vector2(x + random.Next(-80, 80), y + random.Next(-60, 60));
        host.TouchDown(0, x, y);
        host.Step();
        host.TouchMove(0, to.X, to.Y);
        host.Step();
        host.TouchUp(0, to.X, to.Y);
        host.Step();
    }
    host.RunFor(0.2f * random.Next(1, 5));
    if (!ready && File.Exists(draft))
    {
        ready = true;
        Console.WriteLine("ready");
    }
    if (n % 7 == 6)
    {
        // The child says yes: the picture goes to the gallery with its side file, then a new one begins.
        page.PopUpAction(true, true);
        host.RunFor(1.5f);
        EntryPointBase.NavigationController!.NavitageTo(page, coloring ? "1 3" : null);
        host.RunFor(1.5f);
    }
}

// What the page shows: the colouring picture's area colours, or a hash of the drawing's pixels.
static string Picture(CanvasPageBase page, bool coloring) => coloring
    ? Convert.ToHexString(page.Canvas!.AreaColorBytes())
    : Convert.ToHexString(SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(page.Canvas!.DrawingTexture!.PixelSpan)));
