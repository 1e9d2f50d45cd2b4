using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics2D;
using Engine.Routines;
using Engine.Scene;
using painting.CanvasTools;
using painting.CanvasTools.Types;
using QuillnestLib.Animations;
using QuillnestLib.Animations.EasingFunction;
using QuillnestLib.Input;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// The colour palette: a scrollable column of swatches that slides in from the left edge. It is
/// built from the fixed table of 26 colours or from a picture's colours snapped to that table;
/// choosing a swatch tells <see cref="OnColorClickAction"/> its colour.
/// </summary>
public partial class ColorSliderController : Behaviour, ICanvasTouchWidget
{
    /// <summary>A chosen swatch is kept at least this far (world units) from either arrow.</summary>
    public const float ArrowClearance = 0.185f;

    /// <summary>The step of that scrolling, in world units.</summary>
    public const float ArrowClearanceStep = 0.01f;

    /// <summary>Frames an arrow click scrolls for.</summary>
    public const int ArrowScrollFrames = 20;

    /// <summary>Scroll view units an arrow moves the column per frame.</summary>
    public const float ArrowScrollStep = 15f;

    /// <summary>Height of one swatch's cell in the column, and the column's extra margin, in scroll view units.</summary>
    public const float ItemCellHeight = 70f;
    public const float ColumnMargin = 15f;
    public const float ColumnSlack = 20f;

    public static readonly TimeSpan SlideDuration = TimeSpan.FromMilliseconds(500);

    /// <summary>An arrow whose end the column has reached is drawn in this tint.</summary>
    public static readonly Color ArrowAtEndColor = new(0.55f, 0.55f, 0.55f, 0.45f);

    /// <summary>Less than this (in the view's units) beyond the view counts as the column's end: a spring stops within half a pixel.</summary>
    public const float ArrowEndSlack = 1f;

    // A swatch that is not inside the scroll view never gets clear of an arrow; stop trying.
    private const int MaxClearanceSteps = 10000;

    public Template? ColorItemTemplate;
    public Action<Color>? OnColorClickAction;
    public UISprite? SliderBackground;
    public Transform? PageScaler;
    public UIGrid? ItemsParentGrid;
    public UIButtonSimpleBase? ButtonArrowUp;
    public UIButtonSimpleBase? ButtonArrowDown;
    public UIScrollView? UIScrolView;
    public BoxCollider2D? ColorSliderArea2D;
    public bool IsShowing;

    private Storyboard? _panelStoryboard;
    private readonly Dictionary<int, Vector3> _itemColors = BuildItemColors();
    private List<Transform> _itemsList = new();
    private bool _hooked;
    private float _arrowsShownAtY = float.NaN;
    private int _arrowsShownForCount = -1;

    /// <summary>The swatches, in column order.</summary>
    public IReadOnlyList<Transform> Items => _itemsList;

    /// <summary>The fixed colour table, key 0 to 25.</summary>
    public IReadOnlyDictionary<int, Vector3> ItemColors => _itemColors;

    protected override void Awake() => HookArrows();

    protected override void Start()
    {
        HookArrows();
        _needToShowHint = true;
    }

    protected override void OnDisable()
    {
        ClearColorSlider();
        if (_storyBoard != null) StopHint();
    }

    private void HookArrows()
    {
        if (_hooked) return;
        _hooked = true;
        if (ButtonArrowUp != null) ButtonArrowUp.Click += (_, _) => StartRoutine(Fade(-ArrowScrollFrames));
        if (ButtonArrowDown != null) ButtonArrowDown.Click += (_, _) => StartRoutine(Fade(ArrowScrollFrames));
    }

    /// <summary>
    /// Builds the swatches from <paramref name="colors"/> (none: the fixed table) and chooses the
    /// first. A picture's colours are snapped to the table in the caller's array itself.
    /// </summary>
    public void InitColorSlider(ColorByte[]? colors = null)
    {
        SetColors(colors);
        // A picture with no colour left to offer gives no swatch: nothing is chosen and the tool colour stays.
        if (_itemsList.Count == 0) return;
        var first = _itemsList[0].SceneObject.GetComponent<ColorItem>();
        if (first == null) return;
        ChooseColor(first);
        CalculateItemOffset(first);
    }

    public void SetColors(ColorByte[]? colors)
    {
        // Swatches of an earlier build go first, so building twice never doubles the column.
        if (_itemsList.Count > 0) ClearColorSlider();
        _itemsList = new List<Transform>();
        if (colors == null)
        {
            foreach (var (_, rgb) in _itemColors.OrderBy(kv => kv.Key))
                AddItem()?.SetColor(rgb);
        }
        else
        {
            foreach (var color in PictureSwatchColors(colors))
                AddItem()?.SetColor(color);
        }
        ItemsParentGrid?.Reposition();
        RefreshArrows(force: true);
    }

    /// <summary>
    /// The swatch colours of a picture's colour bank: the first two entries (background and
    /// outline) skipped, every other entry snapped in place to its nearest table colour, duplicates
    /// and white dropped.
    /// </summary>
    public List<ColorByte> PictureSwatchColors(ColorByte[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var result = new List<ColorByte>();
        for (int i = 2; i < colors.Length; i++)
        {
            var entry = colors[i];
            var nearest = GetComparableColor(entry);
            entry.R = nearest.R;
            entry.G = nearest.G;
            entry.B = nearest.B;
            if (entry.R == 255 && entry.G == 255 && entry.B == 255) continue;
            if (result.Any(c => c.Equals(entry))) continue;
            result.Add(entry);
        }
        return result;
    }

    /// <summary>The nearest table colour by Euclidean distance; the lowest key wins ties.</summary>
    public ColorByte GetComparableColor(ColorByte color)
    {
        ArgumentNullException.ThrowIfNull(color);
        var c = new Vector3(color.R, color.G, color.B);
        float best = float.PositiveInfinity;
        var nearest = Vector3.Zero;
        for (int key = 0; key < _itemColors.Count; key++)
        {
            float d = Vector3.Distance(c, _itemColors[key]);
            if (d < best)
            {
                best = d;
                nearest = _itemColors[key];
            }
        }
        return new ColorByte(nearest);
    }

    private ColorItem? AddItem()
    {
        if (ColorItemTemplate == null || ItemsParentGrid == null)
        {
            Log.Error("ColorSliderController: the swatch template and the grid must be set.");
            return null;
        }
        var obj = ColorItemTemplate.Instantiate(ItemsParentGrid.Transform);
        var item = obj.GetComponent<ColorItem>();
        if (item == null)
        {
            Log.Error("ColorSliderController: the swatch template has no ColorItem.");
            SceneObject.DestroyImmediate(obj);
            return null;
        }
        if (item.Button != null)
        {
            item.Button.Click += (_, _) =>
            {
                ChooseColor(item);
                CalculateItemOffset(item);
            };
        }
        _itemsList.Add(obj.Transform);
        return item;
    }

    /// <summary>Tells the swatch's colour and moves the selection ring to it.</summary>
    public void ChooseColor(ColorItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        OnColorClickAction?.Invoke(item.GetColor);
        foreach (var t in _itemsList) t.SceneObject.GetComponent<ColorItem>()?.SetSelect(false);
        item.SetSelect(true);
    }

    /// <summary>Scrolls the column in small steps until the swatch is clear of the arrow it lies under.</summary>
    public void CalculateItemOffset(ColorItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (UIScrolView == null) return;
        var swatch = item.Transform;
        if (ButtonArrowUp != null && Distance(swatch, ButtonArrowUp.Transform) < ArrowClearance)
            StepClear(swatch, ButtonArrowUp.Transform, -ArrowClearanceStep);
        else if (ButtonArrowDown != null && Distance(swatch, ButtonArrowDown.Transform) < ArrowClearance)
            StepClear(swatch, ButtonArrowDown.Transform, ArrowClearanceStep);
    }

    private void StepClear(Transform swatch, Transform arrow, float step)
    {
        var view = UIScrolView!;
        for (int i = 0; i < MaxClearanceSteps && Distance(swatch, arrow) < ArrowClearance; i++)
            view.MoveAbsolute(new Vector3(0, step, 0));
        // Never past the column's end: a swatch there stands as clear as the column allows.
        view.RestrictWithinBounds(instant: true);
    }

    private static float Distance(Transform a, Transform b) => Vector3.Distance(a.Position, b.Position);

    /// <summary>Scrolls like an arrow click; <paramref name="up"/> is the upward arrow.</summary>
    public void MovesScroll(bool up) => StartRoutine(Fade(up ? -ArrowScrollFrames : ArrowScrollFrames));

    /// <summary>
    /// Scrolls the column one step per frame for |<paramref name="yOffset"/>| frames; negative is the up arrow.
    /// The last step goes only as far as the column's end, so the column never stands past it for a later
    /// touch to pull back.
    /// </summary>
    public IEnumerator<object?> Fade(int yOffset)
    {
        bool up = yOffset < 0;
        int n = Math.Abs(yOffset);
        for (int i = 0; i < n; i++)
        {
            var view = UIScrolView;
            if (view != null)
            {
                var (above, below) = ScrollRoom();
                float step = up ? -MathF.Min(ArrowScrollStep, above) : MathF.Min(ArrowScrollStep, below);
                if (step != 0) view.MoveRelative(new Vector3(0, step, 0));
            }
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>
    /// How far the column reaches beyond its view above and below, in the view's units; 0 at that end, and
    /// both 0 when every swatch fits.
    /// </summary>
    public (float Above, float Below) ScrollRoom()
    {
        var view = UIScrolView;
        var panel = view?.Panel;
        if (view?.Bounds is not { } bounds || panel == null) return (0f, 0f);
        var (min, max) = panel.ClipRect;
        return (MathF.Max(0f, bounds.Max.Y - max.Y), MathF.Max(0f, min.Y - bounds.Min.Y));
    }

    /// <summary>True when the whole column fits in its view, so there is nothing to scroll.</summary>
    public bool ColumnFits
    {
        get
        {
            var view = UIScrolView;
            var panel = view?.Panel;
            if (view?.Bounds is not { } bounds || panel == null) return true;
            var (min, max) = panel.ClipRect;
            return bounds.Max.Y - bounds.Min.Y <= max.Y - min.Y + ArrowEndSlack;
        }
    }

    protected override void LateUpdate()
    {
        FollowScreen();
        RefreshArrows();
    }

    // The screen the palette was last placed for.
    private int _screenWidth = Screen.Width, _screenHeight = Screen.Height;

    /// <summary>A resized screen: the palette at rest goes where it stands, shown or hidden, at the new size.</summary>
    private void FollowScreen()
    {
        if (_screenWidth == Screen.Width && _screenHeight == Screen.Height) return;
        // A slide under way ends where it was aimed; the palette is placed once it has.
        if (_panelStoryboard != null && !_panelStoryboard.IsDestroyed && _panelStoryboard.IsEnabled) return;
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        var (shown, hidden) = SlidePositions();
        float page = PageScaler?.Position.X ?? 0f;
        Transform.Position = new Vector3((IsShowing ? shown : hidden) + page, Transform.Position.Y, Transform.Position.Z);
    }

    /// <summary>
    /// Shows the arrows only for a column taller than its view, each greyed and deaf to touches at its own end.
    /// Measured again only when the column has moved or been rebuilt.
    /// </summary>
    public void RefreshArrows(bool force = false)
    {
        var view = UIScrolView;
        if (view == null) return;
        float y = view.Transform.LocalPosition.Y;
        if (!force && y == _arrowsShownAtY && _itemsList.Count == _arrowsShownForCount) return;
        _arrowsShownAtY = y;
        _arrowsShownForCount = _itemsList.Count;
        bool scrolls = !ColumnFits;
        var (above, below) = ScrollRoom();
        SetArrow(ButtonArrowUp, scrolls, above > ArrowEndSlack);
        SetArrow(ButtonArrowDown, scrolls, below > ArrowEndSlack);
    }

    private static void SetArrow(UIButtonSimpleBase? arrow, bool shown, bool active)
    {
        if (arrow == null) return;
        var obj = arrow.SceneObject;
        if (obj.ActiveSelf != shown) obj.SetActive(shown);
        var sprite = obj.GetComponent<UISprite>();
        var color = active ? Color.White : ArrowAtEndColor;
        if (sprite != null && sprite.Color != color) sprite.Color = color;
        var collider = obj.GetComponent<Engine.Physics.Collider>();
        if (collider != null) collider.Enabled = active;
    }

    /// <summary>Whether an arrow can scroll the column: shown, and not at its end.</summary>
    public static bool ArrowActive(UIButtonSimpleBase arrow)
    {
        ArgumentNullException.ThrowIfNull(arrow);
        return arrow.SceneObject.ActiveSelf && arrow.SceneObject.GetComponent<Engine.Physics.Collider>() is not { Enabled: false };
    }

    /// <summary>Slides the palette in (true) or out (false) from the left edge in half a second.</summary>
    public void ShowPanelAnimation(bool open)
    {
        if (IsShowing && open) return;
        if (_panelStoryboard != null && !_panelStoryboard.IsDestroyed) SceneObject.Destroy(_panelStoryboard);
        var storyboard = SceneObject.AddComponent<Storyboard>();
        _panelStoryboard = storyboard;

        var (shown, hidden) = SlidePositions();
        float y = Transform.Position.Y;
        float z = Transform.Position.Z;
        var animation = new Vector2Animation
        {
            Duration = SlideDuration,
            EasingFunction = new Linear { EasingMode = EasingMode.EaseInOut },
            From = new Vector2(open ? hidden : shown, y),
            To = new Vector2(open ? shown : hidden, y),
        };
        // The palette keeps its depth: UI colliders stay in front of the canvas.
        animation.Tick += value => Transform.Position = new Vector3(value.X, value.Y, z);
        storyboard.Children.Add(animation);
        IsShowing = open;
        storyboard.Completed += (_, _) =>
        {
            storyboard.Stop();
            if (DragHandHint != null && open && NeedToShowHint)
            {
                _needToShowHint = false;
                ShowHint();
            }
        };
        storyboard.Begin();
    }

    /// <summary>
    /// Puts the palette at once where it stands when shown, as a part of its page, which may be
    /// sliding in; the hand hint waits for <see cref="StartHintIfDue"/>.
    /// </summary>
    public void ShowWithPage()
    {
        if (_panelStoryboard != null && !_panelStoryboard.IsDestroyed) SceneObject.Destroy(_panelStoryboard);
        _panelStoryboard = null;
        IsShowing = true;
        var (shown, _) = SlidePositions();
        // The slide positions are for the page at rest; a sliding page carries its palette along.
        float page = PageScaler?.Position.X ?? 0f;
        Transform.Position = new Vector3(shown + page, Transform.Position.Y, Transform.Position.Z);
    }

    /// <summary>Plays the hand hint if this palette has not shown it yet.</summary>
    public void StartHintIfDue()
    {
        if (DragHandHint == null || !NeedToShowHint || !IsShowing) return;
        _needToShowHint = false;
        ShowHint();
    }

    /// <summary>World x of the shown and the hidden palette, from the screen, the background's width and the page scaler.</summary>
    public (float Shown, float Hidden) SlidePositions()
    {
        float w = Screen.Width, h = Screen.Height;
        float background = SliderBackground?.Width ?? 0;
        float s = PageScaler?.LocalScale.X ?? 1f;
        float shown = -(2f / h) * (w / 15f + (w * 0.5f - s * background * 0.5f));
        float hidden = shown - 2f / h * (s * background) * 1.2f;
        return (shown, hidden);
    }

    /// <summary>Destroys every swatch.</summary>
    public void ClearColorSlider()
    {
        foreach (var t in _itemsList)
            if (!t.SceneObject.IsDestroyed) SceneObject.DestroyImmediate(t.SceneObject);
        _itemsList = new List<Transform>();
        ItemsParentGrid?.Reposition();
        RefreshArrows(force: true);
    }

    private static Dictionary<int, Vector3> BuildItemColors()
    {
        Vector3[] table =
        {
            new(0, 0, 0), new(174, 174, 174), new(255, 255, 255), new(253, 252, 4), new(0, 244, 0),
            new(158, 214, 140), new(0, 175, 68), new(0, 86, 31), new(44, 45, 148), new(0, 133, 205),
            new(0, 174, 239), new(151, 220, 235), new(165, 245, 220), new(254, 163, 254), new(254, 142, 177),
            new(254, 41, 162), new(203, 26, 146), new(254, 101, 100), new(254, 150, 120), new(254, 229, 194),
            new(254, 200, 131), new(254, 138, 0), new(235, 117, 1), new(254, 90, 0), new(254, 21, 31),
            new(116, 11, 0),
        };
        var map = new Dictionary<int, Vector3>();
        for (int key = 0; key < table.Length; key++) map[key] = table[key];
        return map;
    }

    /// <summary>A record on the palette is the palette's (its swatches answer it); a touch there ends the hint for good.</summary>
    public bool TakeTouch(Pointer pointer, Vector2 world)
    {
        if (ColorSliderArea2D == null || !ColorSliderArea2D.OverlapPoint(world)) return false;
        StopHint();
        return true;
    }
}
