/*
 * Builds the more-games panel in code and opens it over a page. CreateTemplate wraps the
 * construction in a template factory that makes the scaled root, backdrop and window, then hands
 * the list, host entry, entry template and icon sprites to a UIMoreGames component. The grid
 * starts empty and the entries blank; filling them is left to that component, which Show starts on
 * an instance of the running application's MoreGamesTemplate. Item builds the host entry and the
 * grid's entries alike, and Text makes the labels for both the entries and the title.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.Layout;
using QuillnestLib.Localizer;
using QuillnestLib.MoreGames;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using Toolkit;
using Toolkit.PlatformUI;

namespace painting.Scene;

/// <summary>
/// The more-games panel: a window over a dimmed screen with the maker's host application on top and
/// a grid of the other applications below, each an icon with its name; a tap opens its store page.
/// </summary>
public static class MoreGamesScene
{
    public const string TemplateName = "MoreGames";
    /// <summary>
    /// Icons picks atlas entries by this prefix and keeps it in the sprite names, so renaming the
    /// atlas entries without changing it leaves the icon list empty.
    /// </summary>
    public const string IconPrefix = "AppIcon_";
    public const string Title = "More games";
    public const int WindowWidth = 1500, WindowHeight = 1000;
    /// <summary>
    /// An entry's label is 20 units narrower than its cell, which keeps that gap between the names
    /// of neighbours.
    /// </summary>
    public const int IconSize = 200, ItemWidth = 280, ItemHeight = 330, LabelWidth = 260;
    /// <summary>
    /// Five cells of 280 take 1400 units, leaving 50 on each side of the 1500-unit window; a sixth
    /// would not fit.
    /// </summary>
    public const int ItemsPerRow = 5;
    public const int TitleFontSize = 80, ItemFontSize = 36;
    public const int CloseSize = 130;
    public static readonly Color WindowColor = new(1f, 0.98f, 0.9f, 1f);
    public static readonly Color TextColor = new(0.2f, 0.22f, 0.35f, 1f);

    /// <summary>The panel template; the UI atlas gives its icons and buttons.</summary>
    public static Template CreateTemplate(UIAtlas? atlas) => new(TemplateName, () =>
    {
        var root = new SceneObject(TemplateName);
        // The depth is read when the factory runs, not when the template is created, so it takes
        // account of panels made in between.
        root.AddComponent<UIPanel>().Depth = UIPanel.NextUnusedDepth;
        var scaler = root.AddComponent<Scaler>();
        scaler.IsUniform = true;
        scaler.SourceSize = new Vector2(SceneNames.DesignWidth, SceneNames.DesignHeight);

        // Twice the design size, so the dimming still covers the strips that uniform scaling
        // leaves outside the design area on screens of another shape.
        var dim = PaletteWidgets.Sprite(root.Transform, "Background", atlas, "White", (int)SceneNames.DesignWidth * 2, (int)SceneNames.DesignHeight * 2, 0);
        dim.Color = new Color(0, 0, 0, 0.5f);
        // Touches stop at the backdrop, so nothing reaches the page below.
        dim.SceneObject.AddComponent<BoxCollider>();
        // The collider has to be added first, as this call sizes it to the sprite.
        dim.ResizeCollider();

        var window = PaletteWidgets.Sprite(root.Transform, "Window", atlas, "PopupPanel", WindowWidth, WindowHeight, 1);
        window.Color = WindowColor;

        var title = Text(window.Transform, "Title", Title, TitleFontSize, 2);
        LocalizedText.Attach(title, "MoreGames.Title", Title);
        title.Transform.LocalPosition = new Vector3(0, WindowHeight / 2f - 90, 0);

        var host = Item(window.Transform, "HostApp", 2);
        host.Transform.LocalPosition = new Vector3(0, 160, 0);

        var list = new SceneObject("ItemsList", window.Transform);
        // The grid starts at its first cell's centre, so moving it left by half the span of a full
        // row centres that row: -(5 - 1) * 280 / 2 = -560, with the last cell at 560.
        list.Transform.LocalPosition = new Vector3(-(ItemsPerRow - 1) * ItemWidth / 2f, -220, 0);
        var grid = list.AddComponent<UIGrid>();
        grid.CellWidth = ItemWidth;
        grid.CellHeight = ItemHeight;
        grid.MaxPerLine = ItemsPerRow;

        var close = PaletteWidgets.Sprite(window.Transform, "CloseButton", atlas, "ButtonCancel", CloseSize, CloseSize, 3);
        // Puts the button 20 units inside the window's top right corner: x = 750 - 65 - 20 = 665
        // and y = 500 - 65 - 20 = 415.
        close.Transform.LocalPosition = new Vector3(WindowWidth / 2f - CloseSize / 2f - 20, WindowHeight / 2f - CloseSize / 2f - 20, 0);
        close.SceneObject.AddComponent<BoxCollider>();
        close.ResizeCollider();
        // Destroying the root takes the backdrop, window and reserve event system with it, so the
        // next opening needs a new instance.
        close.SceneObject.AddComponent<UIButtonSimple>().Click += (_, _) => SceneObject.Destroy(root);

        var panel = root.AddComponent<UIMoreGames>();
        panel.ItemsList = list;
        panel.HostAppButton = host;
        // Entries are built without a parent; whoever instantiates the template has to place them
        // under the list.
        panel.ItemTemplate = new Template("MoreGamesItem", () => Item(null, "Item", 2).SceneObject);
        panel.Icons = Icons(atlas);
        var events = new SceneObject("EventSystem", root.Transform);
        events.AddComponent<EventSystem>();
        // Left inactive, so building the panel does not by itself put another running event system
        // in the scene.
        events.SetActive(false);
        panel.ReserveEventSystem = events;
        return root;
    });

    /// <summary>Opens the application's more-games panel over a page, filled from the catalogue.</summary>
    public static UIMoreGames? Show(QuillnestLib.Pages.PageBase page)
    {
        // Gives null when there is no current entry point, no template or no UIMoreGames on the
        // instance, so callers must allow for a panel that does not open.
        var panel = EntryPointBase.Current?.MoreGamesTemplate?.Instantiate(page.Transform).GetComponent<UIMoreGames>();
        if (panel == null) return null;
        panel.EnableForCustomLoading();
        panel.Init();
        return panel;
    }

    /// <summary>The application icons of the atlas, as sprites named like their atlas entries.</summary>
    public static List<Sprite> Icons(UIAtlas? atlas)
    {
        var icons = new List<Sprite>();
        // Without an atlas or its texture the list is empty rather than null. Below, atlas rows
        // count from the top and the sprite's rectangle from the bottom, so y is flipped: in a
        // texture 1024 high, an entry at Y 100 with height 200 gets 1024 - 100 - 200 = 724.
        if (atlas?.Texture is not { } texture) return icons;
        foreach (var s in atlas.Sprites.Where(s => s.Name.StartsWith(IconPrefix, StringComparison.Ordinal)))
            icons.Add(new Sprite(texture, new Rect(s.X, texture.Height - s.Y - s.Height, s.Width, s.Height), new Vector2(0.5f, 0.5f), 100f, s.Name));
        return icons;
    }

    private static UIMoreGamesItem Item(Transform? parent, string name, int depth)
    {
        var obj = new SceneObject(name, parent);
        var icon = new SceneObject("Icon", obj.Transform).AddComponent<UIImage>();
        icon.SetDimensions(IconSize, IconSize);
        icon.Depth = depth;
        icon.Transform.LocalPosition = new Vector3(0, 30, 0);
        var label = Text(obj.Transform, "Label", "", ItemFontSize, depth + 1);
        // Long names shrink to the entry's width rather than run into their neighbours.
        label.Overflow = UILabelOverflow.ShrinkContent;
        // ShrinkContent fits the text to this box, so the size must be set: 260 wide and 72 high,
        // twice the font size.
        label.SetDimensions(LabelWidth, ItemFontSize * 2);
        label.Transform.LocalPosition = new Vector3(0, -IconSize / 2f - 10, 0);
        var item = obj.AddComponent<UIMoreGamesItem>();
        item.Icon = icon;
        item.Label = label;
        return item;
    }

    private static UIText Text(Transform parent, string name, string text, int size, int depth)
    {
        var label = new SceneObject(name, parent).AddComponent<UIText>();
        label.Font = UIArt.Font;
        label.Text = text;
        label.FontSize = size;
        label.Color = TextColor;
        label.Alignment = TextAlignment.Center;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Depth = depth;
        // Labels take no touches themselves, leaving them to whatever lies behind the text.
        label.RaycastTarget = false;
        return label;
    }
}
