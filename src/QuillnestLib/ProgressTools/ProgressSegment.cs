using System.Numerics;
using QuillnestLib.Animations;
using Toolkit;

namespace QuillnestLib.ProgressTools;

/// <summary>A segment: the full-length background and the filled part growing from its left end.</summary>
public class ProgressSegment : ProgressSegmentBase
{
    public static readonly TimeSpan GrowDuration = TimeSpan.FromSeconds(0.5);

    public UISprite? Marked;
    public UISprite? Unmarked;

    private Storyboard? _storyboard;
    private int _markedWidth;

    /// <summary>
    /// The filled part's width as last set. It may be below what a sprite can show (even negative,
    /// for a segment beyond the progress); the sprite is then hidden, and the width is still what a
    /// later fill compares with, so the same progress twice changes nothing.
    /// </summary>
    public int MarkedWidth => _markedWidth;

    /// <summary>The width the last fill aimed at.</summary>
    public int TargetWidth { get; private set; }

    public bool IsGrowing => _storyboard is { IsDestroyed: false, IsEnabled: true };

    private bool _filled;

    // Empty before the first frame, unless a fill came first (a bar drawn and filled at once):
    // emptying then would drop that fill and its stars.
    protected override void Start()
    {
        if (!_filled) SetEmpty();
    }

    public override void SetEmpty()
    {
        _storyboard.Cancel();
        _storyboard = null;
        SetMarkedWidth(1);
    }

    public override void SetWidth(int width)
    {
        if (Unmarked == null) return;
        Unmarked.SetDimensions(width, Unmarked.Height);
        if (Marked == null) return;
        Marked.Pivot = UIPivot.Left;
        var u = Unmarked.Transform.LocalPosition;
        Marked.Transform.LocalPosition = new Vector3(u.X - width / 2f, u.Y, u.Z);
        Marked.Depth = Math.Max(Marked.Depth, Unmarked.Depth + 1);
        if (Marked.Height != Unmarked.Height) Marked.SetDimensions(Math.Max(Marked.Width, Marked.MinWidth), Unmarked.Height);
        SetMarkedWidth(_markedWidth);
    }

    public override void FillProgress(float progress, Action? callback, bool animate)
    {
        if (Unmarked == null) return;
        _filled = true;
        float f = MathF.Min(1f, progress - CountMarketStarsBefore);
        int target = (int)(f * Unmarked.Width);
        TargetWidth = target;
        if (_markedWidth == target) return;
        _storyboard.Cancel();
        var storyboard = SceneObject.AddComponent<Storyboard>();
        _storyboard = storyboard;
        var grow = new DoubleAnimation
        {
            Duration = animate ? GrowDuration : TimeSpan.Zero,
            From = _markedWidth,
            To = target,
        };
        grow.Tick += value => SetMarkedWidth((int)value);
        storyboard.Children.Add(grow);
        storyboard.Completed += (_, _) => callback?.Invoke();
        storyboard.Begin();
    }

    private void SetMarkedWidth(int width)
    {
        _markedWidth = width;
        if (Marked == null) return;
        bool shown = width >= Marked.MinWidth;
        Marked.SceneObject.SetActive(shown);
        if (shown) Marked.SetDimensions(width, Marked.Height);
    }
}
