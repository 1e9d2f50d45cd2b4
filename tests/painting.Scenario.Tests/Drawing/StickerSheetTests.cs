using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Resources;
using painting.Pages;
using painting.Pages.DrawingAndColoring;
using painting.Pages.GameMenu;
using painting.Scene;
using Toolkit;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Drawing;

/// <summary>
/// The sticker sheet is the drawing page's: the menu holds only the garden's few stickers, and the
/// whole sheet is decoded from the press of the drawing button, shown while the page is, and given
/// back when it is left. Without a readable sheet the menu shows all but its stickers.
/// </summary>
public class StickerSheetTests
{
    private const string Sheet = MainMenuPageScene.StickersAtlasPath;

    private sealed class Menu : SceneDriver
    {
        public required MainMenuPage Page { get; init; }

        protected override float SettleSeconds => 0.8f;

        public static DrawingPage Drawing => Find<DrawingPage>();

        public static Menu Start()
        {
            var host = HeadlessHost.Create();
            var scene = GamePages.BuildScene();
            var menu = new Menu { Host = host, Page = (MainMenuPage)scene.StartPage };
            menu.Settle();
            return menu;
        }

        /// <summary>The garden's sticker sprites: every sprite of the menu not drawn from the UI atlas.</summary>
        public UISprite[] Decorations() =>
            Page.SceneObject.GetComponentsInChildren<UISprite>(includeInactive: true)
                .Where(s => s.Atlas != null && s.Atlas.Name == "Stickers").ToArray();
    }

    private static UIAtlas WholeSheet()
    {
        string file = Path.Combine(Platform.ResourcesPath, "Atlases", "Stickers");
        return UIAtlas.FromBytes("Stickers", File.ReadAllBytes(file + ".png"), File.ReadAllText(file + ".atlas.json"));
    }

    [Fact]
    public void The_menu_holds_its_garden_stickers_only_and_each_shows_the_sheet_s_pixels()
    {
        var menu = Menu.Start();
        var decorations = menu.Decorations();
        var whole = WholeSheet();

        Assert.Equal(8, decorations.Length);
        var atlas = decorations[0].Atlas!;
        Assert.All(decorations, d => Assert.Same(atlas, d.Atlas));
        Assert.Equal(MainMenuPageScene.DecorationStickers, atlas.SpriteNames);
        // Six sprites of 200 x 200 and their margins, where the sheet is 2048 x 1024.
        Assert.True(atlas.Texture!.Width * atlas.Texture.Height <= 3 * 204 * 2 * 204, $"{atlas.Texture}");
        foreach (var name in atlas.SpriteNames)
        {
            var cut = atlas.GetSprite(name)!;
            var sheet = whole.GetSprite(name)!;
            Assert.Equal(Block(whole.Texture!, sheet), Block(atlas.Texture, cut));
        }
        // Nothing of the whole sheet is held or decoding.
        Assert.Null(ResourceStore.LoadingAheadOf(Sheet));
        Assert.False(Menu.Drawing.StickerSheet!.IsLoaded);
    }

    /// <summary>A sprite's pixels, rows from the top.</summary>
    private static Color32[] Block(Texture2D texture, UISpriteData s)
    {
        var block = new Color32[s.Width * s.Height];
        for (int row = 0; row < s.Height; row++)
            for (int col = 0; col < s.Width; col++)
                block[col + row * s.Width] = texture.GetPixel(s.X + col, texture.Height - 1 - (s.Y + row));
        return block;
    }

    [Fact]
    public void The_sheet_decodes_from_the_press_of_the_drawing_button_shows_every_sticker_and_goes_when_the_page_is_left()
    {
        var menu = Menu.Start();
        var button = menu.Page.ButtonDrawing!.SceneObject;
        var at = ScreenOf(ColliderCentre(button));

        menu.Host.TouchDown(0, at.X, at.Y);
        menu.Host.Step();
        // The finger is still down: the page has not come, its sheet is decoding.
        Assert.NotNull(ResourceStore.LoadingAheadOf(Sheet));
        Assert.False(Menu.Drawing.StickerSheet!.IsLoaded);
        menu.Host.TouchUp(0, at.X, at.Y);
        menu.Host.Step();
        Assert.Same(Menu.Drawing, ActivePage);
        Assert.True(Menu.Drawing.StickerSheet.IsLoaded);
        menu.Settle();

        menu.TapObject(Menu.Drawing.StickersButton!.SceneObject);
        menu.Settle();
        var popup = Menu.Drawing.PopUps.OfType<StickerSelectionPopUp>().Single(p => !p.IsDestroyed);
        Assert.Equal(WholeSheet().SpriteNames, popup.Listed);
        Assert.All(popup.ScrollItemsParent!.Transform.Children, entry =>
        {
            var sprite = entry.SceneObject.GetComponent<UISprite>()!;
            Assert.NotNull(sprite.Atlas!.Texture);
            Assert.NotNull(sprite.GetAtlasSprite());
        });
        menu.TapObject(popup.CancelButton!.SceneObject);
        menu.Settle();

        // Nothing was drawn: back goes straight to the menu, and the sheet goes with the page.
        menu.Host.PressBack();
        menu.Host.Step();
        menu.Settle();
        Assert.Same(menu.Page, ActivePage);
        Assert.False(Menu.Drawing.StickerSheet.IsLoaded);
        Assert.Null(ResourceStore.LoadingAheadOf(Sheet));
        Assert.Empty(menu.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Stickers_of_a_drawing_opened_without_the_menu_show_once_the_sheet_is_decoded()
    {
        var menu = Menu.Start();
        var draft = new painting.Drafts.DrawingDraft(8, 6, new Color32[48], [new painting.Drafts.StickerRecord("frog", 10f, 20f, 1f, 1f, 0)]);

        QuillnestLib.Application.EntryPointBase.NavigationController!.NavitageTo(Menu.Drawing, draft);
        var frog = Assert.Single(Menu.Drawing.Stickers).GetComponent<UISprite>()!;
        // Placed at once, its size from the sprite table; its picture decodes on a worker meanwhile.
        Assert.Equal("frog", frog.SpriteName);
        Assert.True(frog.Width > 0);
        // The navigation ran outside a frame, so no frame end waited for the decode it started:
        // the frame after the decode is done shows the picture.
        Assert.True(ResourceStore.WaitForLoadingAhead(TimeSpan.FromSeconds(30)));
        menu.Host.Step();
        Assert.NotNull(frog.Atlas!.Texture);
        Assert.Equal(Menu.Drawing.StickersAtlas, frog.Atlas);
    }

    public static TheoryData<string> Damage => new() { "missing", "picture cut short", "atlas file broken" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Without_a_readable_sheet_the_menu_shows_all_but_its_stickers_and_the_sticker_list_is_empty(string damage)
    {
        var host = HeadlessHost.Create();
        Platform.ResourcesPath = ResourcesWithStickers(host.DataFolder, damage);
        var scene = GamePages.BuildScene();
        var menu = new Menu { Host = host, Page = (MainMenuPage)scene.StartPage };
        menu.Settle();

        Assert.Empty(menu.Decorations());
        Assert.Contains(host.LogMessages(LogLevel.Warning), m => m.Contains("the menu's garden has no stickers", StringComparison.Ordinal));
        // The rest of the menu is there: its buttons show their pictures.
        Assert.NotNull(menu.Page.ButtonDrawing!.GetComponent<UISprite>()!.Atlas!.Texture);
        Assert.True(menu.Page.ButtonDrawing.GetComponent<UISprite>()!.GetAtlasSprite() != null);

        menu.TapObject(menu.Page.ButtonDrawing.SceneObject);
        menu.Settle();
        Assert.Same(Menu.Drawing, ActivePage);
        menu.TapObject(Menu.Drawing.StickersButton!.SceneObject);
        menu.Settle();
        var popup = Menu.Drawing.PopUps.OfType<StickerSelectionPopUp>().SingleOrDefault(p => !p.IsDestroyed);
        Assert.Empty(popup?.Listed ?? []);
        var said = host.Logs.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToArray();
        Assert.Contains(said, m => m.Contains(StickerSelectionPopUp.NoAtlasMessage, StringComparison.Ordinal));
        if (damage != "missing") Assert.Contains(said, m => m.Contains("Atlases/Stickers", StringComparison.Ordinal) && m.StartsWith("Could not", StringComparison.Ordinal));
    }

    /// <summary>The game's resources with the sticker sheet missing or damaged: links to the rest, the atlases copied.</summary>
    private static string ResourcesWithStickers(string folder, string damage)
    {
        string real = Platform.ResourcesPath;
        string scratch = Path.Combine(folder, "Resources");
        Directory.CreateDirectory(Path.Combine(scratch, "Atlases"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
            if (Path.GetFileName(entry) != "Atlases")
                File.CreateSymbolicLink(Path.Combine(scratch, Path.GetFileName(entry)), entry);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(real, "Atlases")))
            if (!Path.GetFileName(file).StartsWith("Stickers", StringComparison.Ordinal))
                File.Copy(file, Path.Combine(scratch, "Atlases", Path.GetFileName(file)));
        string stickers = Path.Combine(scratch, "Atlases", "Stickers");
        var png = File.ReadAllBytes(Path.Combine(real, "Atlases", "Stickers.png"));
        var json = File.ReadAllText(Path.Combine(real, "Atlases", "Stickers.atlas.json"));
        if (damage == "picture cut short")
        {
            File.WriteAllBytes(stickers + ".png", png[..(png.Length / 3)]);
            File.WriteAllText(stickers + ".atlas.json", json);
        }
        else if (damage == "atlas file broken")
        {
            File.WriteAllBytes(stickers + ".png", png);
            File.WriteAllText(stickers + ".atlas.json", json[..(json.Length / 2)]);
        }
        return scratch;
    }
}
