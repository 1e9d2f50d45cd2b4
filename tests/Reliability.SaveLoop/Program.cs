using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Platform;
using painting.Gallery;

// Usage: Reliability.SaveLoop DATA_FOLDER SEED
// Starts as the game does (putting right what an earlier kill left), prints "ready", then saves
// a picture pair and the options again and again, as fast as it can, until it is killed.
if (args.Length != 2 || !int.TryParse(args[1], out int seed))
{
    Console.Error.WriteLine("usage: Reliability.SaveLoop DATA_FOLDER SEED");
    return 2;
}
HeadlessHost.Create(320, 180, args[0]);
GalleryRepair.Run();
var random = new Random(seed);
var picture = new Texture2D(320, 180);
for (int n = 0; ; n++)
{
    // Noise compresses badly, so each write takes long enough to be cut part-way.
    random.NextBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(picture.PixelSpan));
    foreach (ref var pixel in picture.PixelSpan) pixel = pixel with { A = 255 };
    var png = picture.EncodeToPNG();
    GalleryHelper.WritePair(GalleryHelper.TimeStamp(), png, GalleryHelper.MakeThumbnail(new Rect(0, 0, 320, 180), png));

    PreferenceStore.SetInt("saves", PreferenceStore.GetInt("saves") + 1);
    // Options change far more often than pictures are saved (every toggle and slider move).
    for (int k = 0; k < 20; k++)
    {
        PreferenceStore.SetFloat("volume", (float)random.NextDouble());
        PreferenceStore.SetString("note " + random.Next(50), new string('x', random.Next(1, 4000)));
        if (!PreferenceStore.Save()) return 1;
    }
    if (n == 0) Console.WriteLine("ready");
}
