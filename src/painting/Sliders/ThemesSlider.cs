using System.Globalization;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Scene;
using painting.CanvasTools;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Input;
using QuillnestLib.Pages;

namespace painting.Sliders;

/// <summary>
/// The picture carousel of the selection pages: one item per picture of a colouring theme (or per
/// memory picture). Only the centre item's button is live; a tap on a side item or an arrow area
/// turns the ring one step.
/// </summary>
public class ThemesSlider : Slider
{
    public const string GraphicsPicturesDataPath = "Graphics/PicturesData/";

    /// <summary>Depths by how large an item is drawn: the centre, the items next to it, the rest.</summary>
    public const int CentreDepth = 5;
    public const int NearDepth = 3;
    public const int FarDepth = 1;

    public Template? ThemeItemTemplate;
    public PageBase? ColoringPage;
    public PageBase? MemoryPage;
    public BoxCollider2D? LeftArrow;
    public BoxCollider2D? RightArrow;
    public BoxCollider2D? LeftSquare;
    public BoxCollider2D? RightSquare;
    private int _itemsCount;
    private bool _needToRefresh;

    /// <summary>The picture each filling of the carousel last opened (by theme, or the memory pictures), for the rest of the run.</summary>
    private readonly Dictionary<string, int> _lastOpened = new(StringComparer.Ordinal);

    /// <summary>The key of what the carousel shows now.</summary>
    private string _shown = "";

    private const string MemoryKey = "memory";

    /// <summary>
    /// The items' pictures, handed back to the loader when the items go; a picture still decoding
    /// is shown once it is done, or at once when its item comes into view.
    /// </summary>
    private readonly ArrivingPictures _pictures = new();

    /// <summary>Items in view at rest: the centre and one on each side, and one more each way for the first turn.</summary>
    public const int NearPictures = 2;

    public override void OnPointerManipulated(Pointer workedPoint)
    {
        base.OnPointerManipulated(workedPoint);
        if (workedPoint.Action != PointerActionEnum.Down || DragStarted || !IsInInteractableArea(workedPoint)) return;
        var world = WorldPoint(workedPoint);
        if (world is { } p)
        {
            if (Contains(LeftArrow, p) || Contains(LeftSquare, p)) NextArrow = SliderArrow.Left;
            else if (Contains(RightArrow, p) || Contains(RightSquare, p)) NextArrow = SliderArrow.Right;
        }
        TouchStart = new System.Numerics.Vector2(workedPoint.Position.X, workedPoint.Position.Y);
        Swipe = false;
        DragStarted = true;
    }

    /// <summary>The base placement, then only items in view are shown, drawn by size; only the centre one is tappable.</summary>
    public override void SetSlides(float p)
    {
        base.SetSlides(p);
        if (CheckItemsList.Count < 4) return;
        float centreScale = CheckItemsList[2].LocalScale.X;
        float nearScale = CheckItemsList[3].LocalScale.X;
        foreach (var item in ItemsList)
        {
            var obj = item.CashedSceneObject ?? item.SceneObject;
            if (!item.IsInView())
            {
                obj.SetActive(false);
                continue;
            }
            obj.SetActive(true);
            if (_pictures.Count > 0 && item.CashedThemeItem?.ThemeTexture is { } widget) _pictures.ShowNow(widget);
            float scale = (item.CashedTransform ?? item.Transform).LocalScale.X;
            if (scale > centreScale - 0.1f) ChangeDepth(item, CentreDepth, true);
            else if (scale > nearScale) ChangeDepth(item, NearDepth, false);
            else ChangeDepth(item, FarDepth, false);
            if (_needToRefresh)
            {
                item.CashedSrite?.MarkAsChanged();
                item.CashedThemeItem?.ThemeTexture?.MarkAsChanged();
            }
        }
    }

    /// <summary>Enables the item's button collider or not, and draws its picture at the depth with its frame just below.</summary>
    public void ChangeDepth(SlideringItem item, int depth, bool enableCollider)
    {
        ArgumentNullException.ThrowIfNull(item);
        var themeItem = item.CashedThemeItem;
        var collider = themeItem?.Button?.GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = enableCollider;
        var texture = themeItem?.ThemeTexture;
        if (texture != null && texture.Depth != depth)
        {
            texture.Depth = depth;
            _needToRefresh = true;
        }
        var sprite = item.CashedSrite;
        if (sprite != null && sprite.Depth != depth - 1)
        {
            sprite.Depth = depth - 1;
            _needToRefresh = true;
        }
    }

    /// <summary>
    /// Makes the carousel the router's only widget for <paramref name="reporter"/>'s touches and
    /// leaves the shared canvas blank behind it, free of a canvas page's drawing limits.
    /// </summary>
    public void TakeTouches(PointerManipulationReporter? reporter, CanvasController? canvas)
    {
        Application.TouchController?.Attach(reporter, new CanvasWidgets { ThemesSlider = this });
        if (canvas == null) return;
        canvas.InitCanvas(false);
        canvas.DrawRestricted = false;
    }

    /// <summary>The name of a theme's picture under <see cref="GraphicsPicturesDataPath"/>: "Animals (3)".</summary>
    public static string PictureName(ColoringTheme theme, int number) => $"{theme} ({number})";

    /// <summary>One item per picture of the theme, picture 1 in the centre; a tap on the centre opens it for colouring.</summary>
    public void InitColoringSlider(ColoringTheme theme, int itemsCount)
    {
        _itemsCount = itemsCount;
        var paths = new List<string>();
        for (int j = itemsCount; j >= 1; j--)
            paths.Add(GraphicsPicturesDataPath + PictureName(theme, j));
        int themeNumber = (int)theme;
        _shown = theme.ToString();
        CreateItems(paths, number => ColoringPage,
            number => string.Format(CultureInfo.InvariantCulture, "{0} {1}", themeNumber, number));
    }

    /// <summary>One item per memory picture name, the first carrying the highest number; a tap opens the memory game.</summary>
    public void InitMemorySlider(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        _itemsCount = names.Count;
        _shown = MemoryKey;
        CreateItems(names.Select(name => GraphicsPicturesDataPath + name).ToList(), number => MemoryPage,
            number => number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The memory pictures in view when the carousel next opens (around the one last played), to be
    /// decoded ahead; the others decode once the carousel opens, each shown when it is ready.
    /// </summary>
    public IReadOnlyList<string> MemoryPicturesNear(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        int n = names.Count;
        if (n == 0) return [];
        int centre = _lastOpened.TryGetValue(MemoryKey, out int last) && last >= 1 && last <= n ? last : 1;
        var near = new List<string>();
        // Picture k is item n - k, and the ring is a circle.
        for (int k = centre - NearPictures; k <= centre + NearPictures; k++)
        {
            string name = names[n - 1 - ((k - 1) % n + n) % n];
            if (!near.Contains(name)) near.Add(name);
        }
        return near;
    }

    protected override void Update()
    {
        base.Update();
        _pictures.ShowDone();
    }

    private void CreateItems(List<string> paths, Func<int, PageBase?> target, Func<int, string> argument)
    {
        if (ThemeItemTemplate == null)
        {
            Engine.Core.Log.Error($"{Name}: no ThemeItemTemplate is set, the carousel shows no pictures");
            return;
        }
        if (CheckItemsList.Count == 0)
        {
            Engine.Core.Log.Error($"{Name}: no slot anchors (CheckItemsList) are set, the carousel shows no pictures");
            return;
        }
        // The pictures not yet made start decoding now; those in view are shown at once below.
        EntryPointBase.ResourcesLoader?.LoadTexturesAhead(paths);
        var start = CheckItemsList[0].Position;
        foreach (var path in paths)
        {
            var obj = ThemeItemTemplate.Instantiate(Transform);
            obj.Transform.Position = start;
            var item = obj.GetComponent<SlideringItem>() ?? obj.AddComponent<SlideringItem>();
            var themeItem = item.CashedThemeItem ?? obj.GetComponent<ThemeItem>();
            if (themeItem?.ThemeTexture is { } widget) _pictures.Add(widget, path, texture => widget.MainTexture = texture);
            ItemsList.Add(item);
            int number = _itemsCount;
            _itemsCount--;
            string key = _shown;
            if (themeItem?.Button != null)
                themeItem.Button.Click += (_, _) => Open(key, number, target(number), argument(number));
        }
        // Back from a game, the picture played is in the centre again; otherwise picture 1.
        int centre = _lastOpened.TryGetValue(_shown, out int last) && last >= 1 && last <= ItemsList.Count ? last : 1;
        // Item i shows picture n - i, and at rest the centre holds item NeedPos + 1: picture 1 needs -2.
        NeedPos = -(centre + 1);
        FirstPos = NeedPos * Step;
        SetSlides(NeedPos);
    }

    /// <summary>The number of the picture that is, or is settling, in the centre; 0 with no pictures.</summary>
    public int CentrePicture
    {
        get
        {
            int n = ItemsList.Count;
            if (n == 0) return 0;
            int index = ((NeedPos + 1) % n + n) % n;
            return n - index;
        }
    }

    private void Open(string key, int number, PageBase? page, string argument)
    {
        if (page != null) _lastOpened[key] = number;
        Open(page, argument);
    }

    private static void Open(PageBase? page, string argument)
    {
        if (page == null)
        {
            Engine.Core.Log.Error($"ThemesSlider: no page is set to open picture '{argument}'");
            return;
        }
        EntryPointBase.NavigationController?.NavitageTo(page, argument);
    }

    protected override void OnEnable() => _itemsCount = 0;

    protected override void OnDisable() => Clear();

    /// <summary>Destroys every item and gives its picture back to the loader.</summary>
    public void Clear()
    {
        foreach (var item in ItemsList)
            if (item != null && !item.IsDestroyed) SceneObject.Destroy(item.CashedSceneObject ?? item.SceneObject);
        ItemsList.Clear();
        _pictures.Clear();
    }
}
