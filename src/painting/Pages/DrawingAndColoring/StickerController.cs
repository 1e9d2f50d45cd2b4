using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Routines;
using Engine.Scene;
using painting.CanvasTools;
using QuillnestLib.Animations;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// A sticker placed on the drawing page: the finger that holds it never paints the canvas,
/// letting it go with the finger over the remove bar deletes it, and one let go under the page's
/// controls glides out from under them.
/// </summary>
public class StickerController : Behaviour
{
    /// <summary>World units a placed sticker is moved towards the camera, in front of the canvas.</summary>
    public const float FrontOffset = 1.5f;

    /// <summary>Seconds a sticker dropped under a control takes to glide out.</summary>
    public static readonly TimeSpan BringOutDuration = TimeSpan.FromSeconds(0.2);

    public UISprite? MainTexture;
    public DragAndDropObject? DragAndDropObject;
    public RemoveBarController? RemoveBar;
    public CanvasController? Canvas;

    /// <summary>The world rectangles of the page's controls, which no sticker may rest under.</summary>
    public Func<IReadOnlyList<Rect>>? KeepClearOf;

    private Action<SceneObject>? _onDelete;
    private bool _dragged;
    private bool _deleting;
    private Storyboard? _glide;

    /// <summary>The sticker's picture in the sticker atlas.</summary>
    public string? StickerName => MainTexture?.SpriteName;

    protected override void Awake()
    {
        DragAndDropObject ??= GetComponent<DragAndDropObject>();
        MainTexture ??= GetComponent<UISprite>();
        if (DragAndDropObject == null) return;
        DragAndDropObject.OnMouseDownAction = _ =>
        {
            SetDrawRestricted(true);
            StopGlide();
        };
        DragAndDropObject.OnDragAction = position =>
        {
            _dragged = true;
            RemoveBar?.Activate(Finger(position));
        };
        DragAndDropObject.OnMouseUpAction = position => Released(position);
        // A press that ends without a drag-out (a tap, or a drag short enough to count as a click)
        // is a release all the same: the canvas is free again and the drop is judged.
        DragAndDropObject.TouchEnded += (_, _) => Released(Transform.Position);
    }

    /// <summary>The finger let the sticker go: over the bar it goes, under a control it comes out.</summary>
    private void Released(Vector3 position)
    {
        SetDrawRestricted(false);
        if (_deleting || SceneObject.IsDestroyed) return;
        if (_dragged && RemoveBar != null)
            RemoveBar.MouseUpAction(Finger(position), () =>
            {
                _deleting = true;
                StartRoutine(DelayedAction(Delete));
            });
        _dragged = false;
        if (!_deleting) BringOut();
    }

    /// <summary>The finger's world point, or the sticker's own when no finger is known.</summary>
    private static Vector3 Finger(Vector3 position) => DragAndDropObject.FingerWorldPoint() ?? position;

    /// <summary>Glides the sticker clear of the page's controls, when it rests under one.</summary>
    public void BringOut()
    {
        if (MainTexture == null || KeepClearOf == null) return;
        var camera = Application.MainCamera ?? Camera.Main;
        float aspect = camera?.Aspect ?? (float)Screen.Width / Screen.Height;
        var screen = Rect.FromMinMax(-aspect, -1f, aspect, 1f);
        var move = StickerPlacement.MoveClear(StickerPlacement.Around(MainTexture.WorldCorners), KeepClearOf(), screen);
        if (move == Vector2.Zero) return;
        StopGlide();
        var from = Transform.Position;
        var to = from + new Vector3(move, 0);
        _glide = SceneObject.AddComponent<Storyboard>();
        var flight = new Vector3Animation { From = from, To = to, Duration = BringOutDuration };
        flight.Tick += value => Transform.Position = value;
        _glide.Children.Add(flight);
        _glide.Completed += (_, _) =>
        {
            Transform.Position = to;
            _glide = null;
        };
        _glide.Begin();
    }

    /// <summary>The sticker is gliding out from under a control.</summary>
    public bool IsGliding => _glide is { IsDestroyed: false, IsEnabled: true };

    private void StopGlide()
    {
        if (_glide is { IsDestroyed: false } glide) glide.Stop();
        _glide = null;
    }

    /// <summary>Shows the atlas sprite at its size, in front of the canvas; <paramref name="onDelete"/> is told when the sticker goes.</summary>
    public void Init(UIAtlas? atlas, string spriteName, Action<SceneObject>? onDelete)
    {
        _onDelete = onDelete;
        if (MainTexture != null)
        {
            MainTexture.Atlas = atlas;
            MainTexture.SpriteName = spriteName;
            var data = MainTexture.GetAtlasSprite();
            if (data != null)
            {
                float k = GraphicCoefficient.GetCoefficient();
                MainTexture.SetDimensions((int)(data.Width / k), (int)(data.Height / k));
            }
            MainTexture.ResizeCollider();
        }
        DragAndDropObject?.UpdateBorderRectangle();
        Transform.Position += new Vector3(0, 0, -FrontOffset);
    }

    /// <summary>Runs the action at the next fixed step.</summary>
    public IEnumerator<object?> DelayedAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        yield return Wait.FixedStep;
        action();
    }

    private void Delete()
    {
        _onDelete?.Invoke(SceneObject);
        if (DragAndDropObject != null) DragAndDropObject.OnDragAction = null;
        RemoveBar?.Deactivate();
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDisable()
    {
        RemoveBar?.Deactivate();
        _onDelete = null;
    }

    private void SetDrawRestricted(bool restricted)
    {
        var canvas = Canvas ?? Application.CanvasController;
        if (canvas != null) canvas.DrawRestricted = restricted;
    }
}
