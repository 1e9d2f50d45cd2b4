using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics2D;
using Engine.Scene;
using painting.CanvasTools;
using QuillnestLib.Input;
using Toolkit.Focus;

namespace painting.Sliders;

/// <summary>
/// A carousel: a ring of items placed on a few fixed slot anchors. Dragging turns the ring; on
/// release it settles within a second so that one item sits in the centre slot (slot 2). The
/// ring position <see cref="FirstPos"/> counts <see cref="Step"/> units per item.
/// </summary>
public class Slider : Behaviour, ITouchSlider, IFocusPager
{
    public const float HalfPi = 1.5707963705062866f;

    /// <summary>Weights have four entries, so at most this many slots are used.</summary>
    public const int MaxSlots = 5;

    /// <summary>The settle moves this fraction of the elapsed seconds towards the target per frame.</summary>
    public const float SettleRate = 0.5f;

    public List<Transform> CheckItemsList = new();
    public List<SlideringItem> ItemsList = new();
    public bool Swipe;
    public bool DragStarted;
    public bool OrientGorizont = true;
    public bool Circle = true;
    public float FirstPos;
    public float TouchMove;
    public float LastTime;
    public float MinMove = 5f;
    public float SpeedMove = 20f;
    public int NeedPos;
    public Vector2 TouchStart;
    public int Step = 10;
    public BoxCollider2D? InteractableArea;
    public SliderArrow NextArrow = SliderArrow.None;

    /// <summary>Used when the scene has no event camera to take the drag threshold from (pixels).</summary>
    public const float DefaultFollowThreshold = 13f;

    // Where the pointer went down, and whether the ring follows it yet: a finger that wobbles
    // within the drag threshold is a tap on the item, and the ring keeps still.
    private Vector2 _pressPosition;
    private bool _following;

    bool ITouchSlider.DragStarted => DragStarted;

    BoxCollider2D? ITouchSlider.InteractableArea => InteractableArea;

    /// <summary>The runtime clock the carousel times itself with.</summary>
    protected static float Clock => Time.GameTime;

    /// <summary>Drag handling shared by every carousel; it acts only once a derived carousel has started a drag.</summary>
    public virtual void OnPointerManipulated(Pointer workedPoint)
    {
        ArgumentNullException.ThrowIfNull(workedPoint);
        var position = new Vector2(workedPoint.Position.X, workedPoint.Position.Y);
        if (workedPoint.Action == PointerActionEnum.Down)
        {
            _pressPosition = position;
            _following = false;
        }
        if (!DragStarted) return;
        if (workedPoint.Action == PointerActionEnum.Up)
        {
            Release();
            return;
        }
        if (!_following)
        {
            if (Vector2.Distance(position, _pressPosition) <= FollowThreshold) return;
            // From here the ring is dragged: the press opens no picture.
            _following = true;
            Toolkit.UIEventCamera.TakePress(workedPoint.Id);
        }
        float d = OrientGorizont ? TouchStart.X - position.X : position.Y - TouchStart.Y;
        TouchMove = d;
        if (MathF.Abs(d) <= MinMove) return;
        FirstPos += (int)d / SpeedMove;
        LastTime = Clock;
        TouchStart = position;
        if (!Circle)
        {
            int limit = ItemsList.Count + 2 - CheckItemsList.Count;
            FirstPos = Math.Max(Math.Min(FirstPos, limit * 10f), 0f);
        }
        SetSlides(FirstPos / 10f);
        NextArrow = SliderArrow.None;
    }

    /// <summary>Pixels a pointer moves from its press before the ring follows it: the event camera's drag threshold.</summary>
    public static float FollowThreshold => Application.UICamera?.TouchDragThreshold ?? DefaultFollowThreshold;

    /// <summary>The lift: settle on the nearest item (an exact half goes towards zero), then any pending arrow tap.</summary>
    private void Release()
    {
        LastTime = Clock;
        int q = (int)(FirstPos / Step);
        float r = FirstPos - Step * q;
        if (MathF.Abs(r) > Step * 0.5f) NeedPos = r > 0 ? q + 1 : q - 1;
        else NeedPos = q;
        Swipe = true;
        DragStarted = false;
        _following = false;
        if (NextArrow == SliderArrow.Right) OnRightItemClick();
        else if (NextArrow == SliderArrow.Left) OnLeftItemClick();
    }

    /// <summary>Eases the ring towards <see cref="NeedPos"/>; the settle ends one second after the last change.</summary>
    protected override void Update()
    {
        TurnByWheel();
        if (!Swipe) return;
        float t = (Clock - LastTime) * SettleRate;
        FirstPos = Mathf.Lerp(FirstPos, NeedPos * Step, t);
        if (t >= 0.5f) Swipe = false;
        SetSlides(FirstPos / 10f);
    }

    bool IFocusPager.IsTurning => Swipe;

    /// <summary>Left and right from the item in the middle turn the carousel, as a tap on a side item does; the focus stays in the middle.</summary>
    public bool TurnPast(SceneObject item, FocusMove move)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (move is not (FocusMove.Left or FocusMove.Right) || DragStarted) return false;
        bool isItem = false;
        foreach (var entry in ItemsList)
            if (entry != null && !entry.IsDestroyed && item.Transform.IsChildOf(entry.Transform)) isItem = true;
        if (!isItem) return false;
        if (move == FocusMove.Right) OnRightItemClick();
        else OnLeftItemClick();
        return true;
    }

    public virtual void OnRightItemClick()
    {
        LastTime = Clock;
        Swipe = true;
        NeedPos += 1;
    }

    public virtual void OnLeftItemClick()
    {
        LastTime = Clock;
        Swipe = true;
        NeedPos -= 1;
    }

    /// <summary>Places every item for ring position <paramref name="p"/>, in items.</summary>
    public virtual void SetSlides(float p)
    {
        int n = ItemsList.Count;
        if (n == 0) return;
        p %= n;
        if (p < 0) p += n;
        if (!Circle) return;
        int m = Math.Min(CheckItemsList.Count, MaxSlots);
        if (m < 2) return;

        int k = (int)MathF.Floor(p);
        float f = p - k;
        float theta = f * HalfPi;
        float c = 1 - MathF.Cos(theta), s = MathF.Sin(theta);
        ReadOnlySpan<float> a = stackalloc float[] { c, s, c, s };
        ReadOnlySpan<float> b = stackalloc float[] { s, c, s, c };

        if (n >= m - 1)
        {
            int i = 0;
            for (int walked = 0; walked < n; walked++)
            {
                var item = ItemsList[(k + walked) % n];
                if (i < m - 1)
                {
                    Place(item, i + 1, i, a[i], b[i], CheckItemsList[i].Position.Y);
                    i++;
                }
                else
                {
                    Park(item);
                }
            }
        }
        else if (n <= 2 && m >= 4)
        {
            // One or two pictures (the folder's own theme): the centre, and the other one beside it.
            float y = CheckItemsList[0].Position.Y;
            Place(ItemsList[(k + 1) % n], 2, 1, a[1], b[1], y);
            if (n == 2) Place(ItemsList[k % n], 1, 3, a[3], b[3], y);
        }
        else if (n == 3 && m >= 5)
        {
            float y = CheckItemsList[0].Position.Y;
            var first = ItemsList[k % n];
            var second = ItemsList[(k + 1) % n];
            var third = ItemsList[(k + 2) % n];
            Place(first, 1, 3, a[3], b[3], y);
            Place(second, 2, 1, a[1], b[1], y);
            Place(third, 3, 2, a[2], b[2], y);
            if (f > 0 && f < 1)
            {
                foreach (var item in ItemsList)
                    SetSpriteDepth(item, (item.CashedTransform ?? item.Transform).LocalScale.X > 0.6f ? 1 : 0);
            }
        }
    }

    /// <summary>Puts an item between two slots: x and scale each by its own weight, y given, local z zero.</summary>
    private void Place(SlideringItem item, int from, int to, float xWeight, float scaleWeight, float y)
    {
        var a = CheckItemsList[from];
        var b = CheckItemsList[to];
        float x = Mathf.Lerp(a.Position.X, b.Position.X, xWeight);
        float scale = Mathf.Lerp(a.LocalScale.X, b.LocalScale.X, scaleWeight);
        var transform = item.CashedTransform ?? item.Transform;
        transform.Position = new Vector3(x, y, transform.Position.Z);
        transform.LocalPosition = transform.LocalPosition with { Z = 0 };
        transform.LocalScale = new Vector3(scale, scale, scale);
    }

    private void Park(SlideringItem item)
    {
        var slot = CheckItemsList[0];
        var transform = item.CashedTransform ?? item.Transform;
        transform.Position = new Vector3(slot.Position.X, slot.Position.Y, transform.Position.Z);
        transform.LocalPosition = transform.LocalPosition with { Z = 0 };
        transform.LocalScale = Vector3.Zero;
    }

    private static void SetSpriteDepth(SlideringItem item, int depth)
    {
        var sprite = item.CashedSrite;
        if (sprite == null || sprite.Depth == depth) return;
        sprite.Depth = depth;
        sprite.MarkAsChanged();
    }

    /// <summary>A wheel notch over the carousel turns it one item, like a tap on a side item (towards the user: the next).</summary>
    private void TurnByWheel()
    {
        float wheel = Engine.Input.Input.MouseScrollDelta;
        if (wheel == 0f || DragStarted || InteractableArea == null) return;
        var camera = Application.MainCamera ?? Camera.Main;
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(Engine.Input.Input.MousePosition, 0));
        if (!InteractableArea.OverlapPoint(new Vector2(world.X, world.Y))) return;
        if (wheel < 0) OnRightItemClick();
        else OnLeftItemClick();
    }

    /// <summary>Seconds since the last change, halved: 0.5 when the settle ends.</summary>
    public float GetProgress() => (Clock - LastTime) * SettleRate;

    /// <summary>Whether the pointer's screen position, as a world point of the main camera, lies in <see cref="InteractableArea"/>.</summary>
    public bool IsInInteractableArea(Pointer pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (InteractableArea == null) return false;
        var camera = Application.MainCamera ?? Camera.Main;
        if (camera == null) return false;
        var world = camera.ScreenToWorldPoint(pointer.Position);
        return InteractableArea.OverlapPoint(new Vector2(world.X, world.Y));
    }

    /// <summary>True when the world point lies in an area that is set.</summary>
    protected static bool Contains(BoxCollider2D? area, Vector3 world) =>
        area != null && area.OverlapPoint(new Vector2(world.X, world.Y));

    /// <summary>The pointer's screen position as a world point of the main camera.</summary>
    protected static Vector3? WorldPoint(Pointer pointer)
    {
        var camera = Application.MainCamera ?? Camera.Main;
        return camera?.ScreenToWorldPoint(pointer.Position);
    }
}
