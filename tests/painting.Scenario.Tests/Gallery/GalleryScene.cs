using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;
using painting.Gallery;
using painting.Pages.Gallery;
using painting.Pages.GameMenu;
using painting.Scene;

namespace painting.Scenario.Tests.Gallery;

/// <summary>
/// The whole game with saved pictures in its data folder, opened on the menu; the gallery is
/// reached by tapping its button. Every tap is a touch without movement at a screen position, and
/// after every change of page the host runs long enough for any arrival to settle.
/// </summary>
internal sealed class GalleryScene : SceneDriver
{
    /// <summary>The stamp of the oldest picture made by <see cref="Seed"/>; picture i has stamp First + i.</summary>
    public const long First = 1_799_900_000;

    public required GameScene Scene { get; init; }
    public required MainMenuPage Menu { get; init; }
    public required GalleryPage Page { get; init; }

    /// <summary>Time given to a change of page (or a slide) before the next touch.</summary>
    protected override float SettleSeconds => 0.8f;

    /// <summary>A host with <paramref name="pictures"/> saved pairs, each its own colour; <paramref name="prepare"/> may change the folder before the game starts.</summary>
    public static GalleryScene Start(int pictures, Action<HeadlessHost>? prepare = null, Action<GalleryPage>? configure = null,
        int width = 1280, int height = 720)
    {
        var host = HeadlessHost.Create(width, height);
        Seed(pictures);
        prepare?.Invoke(host);
        var scene = GamePages.BuildScene();
        var menu = (MainMenuPage)scene.StartPage;
        var page = SceneGraph.FindAll<GalleryPage>(includeInactive: true).Single();
        configure?.Invoke(page);
        host.RunFor(1f);
        return new GalleryScene { Host = host, Scene = scene, Menu = menu, Page = page };
    }

    /// <summary>The colour of picture i: its screenshot and its thumbnail are filled with it.</summary>
    public static Color32 ColorOf(int i) => new((byte)(20 + 9 * i), (byte)(200 - 7 * i), (byte)(60 + 3 * i), 255);

    public static string NameOf(int i) => GalleryHelper.FileName(First + i);

    public static void Seed(int pictures)
    {
        for (int i = 0; i < pictures; i++)
            GalleryHelper.WritePair(First + i, Png(64, 36, ColorOf(i)), Png(GalleryHelper.ThumbWidth, GalleryHelper.ThumbHeight, ColorOf(i)));
    }

    public static byte[] Png(int width, int height, Color32 color)
    {
        var texture = new Texture2D(width, height);
        texture.PixelSpan.Fill(color);
        return texture.EncodeToPNG();
    }

    public string ThumbPath(int i) => Path.Combine(Host.DataFolder, GalleryHelper.ThumbsFolderName, NameOf(i));

    public string CapturePath(int i) => Path.Combine(Host.DataFolder, GalleryHelper.CaptureFolderName, NameOf(i));

    /// <summary>Menu → gallery by its button.</summary>
    public void OpenGallery()
    {
        TapObject(Menu.ButtonGallery!.SceneObject);
        Settle();
        Assert.Same(Page, ActivePage);
    }

    public void TapScreen(float x, float y) => Tap(new Vector2(x, y));

    public void Back()
    {
        Host.PressBack();
        Host.Step();
        Settle();
    }

    /// <summary>The names of the pictures the items of the container in view show, in item order; null for a hidden item.</summary>
    public string?[] Shown()
    {
        int c = Page.CurrentContainer;
        return Enumerable.Range(c * GalleryPage.Size, GalleryPage.Size)
            .Select(i => Page.GalleryItems[i])
            .Select(item => item.SceneObject.ActiveSelf ? item.Texture!.MainTexture?.Name ?? "plain" : null)
            .ToArray();
    }

    /// <summary>The names of pictures i, i-1, … (newest first), as many as <paramref name="count"/>, padded with nulls to six.</summary>
    public static string?[] Expected(int newest, int count) =>
        Enumerable.Range(0, GalleryPage.Size).Select(k => k < count ? NameOf(newest - k) : null).ToArray();

    public GalleryItem Item(int k) => Page.GalleryItems[Page.CurrentContainer * GalleryPage.Size + k];

    public Color32 PixelAt(Vector3 world)
    {
        var p = ScreenOf(world);
        var shot = Host.Screenshot();
        return shot.GetPixels32()[(int)p.X + (int)p.Y * shot.Width];
    }

    public string[] Files(string folder)
    {
        var path = Path.Combine(Host.DataFolder, folder);
        return Directory.Exists(path) ? Directory.GetFiles(path).Select(f => Path.GetFileName(f)!).Order().ToArray() : [];
    }
}
