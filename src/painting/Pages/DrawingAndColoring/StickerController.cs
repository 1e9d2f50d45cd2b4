using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using painting.CanvasTools;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// A sticker placed on the drawing page: the finger that holds it never paints the canvas, and
/// letting it go over the remove bar deletes it.
/// </summary>
public class StickerController : Behaviour
{
    /// <summary>World units a placed sticker is moved towards the camera, in front of the canvas.</summary>
    public const float FrontOffset = 1.5f;

    public UISprite? MainTexture;
    public DragAndDropObject? DragAndDropObject;
    public RemoveBarController? RemoveBar;
    public CanvasController? Canvas;
    private Action<SceneObject>? _onDelete;

    /// <summary>The sticker's picture in the sticker atlas.</summary>
    public string? StickerName => MainTexture?.SpriteName;

    protected override void Awake()
    {
        DragAndDropObject ??= GetComponent<DragAndDropObject>();
        MainTexture ??= GetComponent<UISprite>();
        if (DragAndDropObject == null) return;
        DragAndDropObject.OnMouseDownAction = _ => SetDrawRestricted(true);
        DragAndDropObject.OnDragAction = position => RemoveBar?.Activate(position);
        DragAndDropObject.OnMouseUpAction = position =>
        {
            SetDrawRestricted(false);
            if (RemoveBar != null) RemoveBar.MouseUpAction(position, () => StartRoutine(DelayedAction(Delete)));
        };
        // A press that ends without a drag gets no drag-out: the canvas is free again all the same.
        DragAndDropObject.TouchEnded += (_, _) => SetDrawRestricted(false);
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
