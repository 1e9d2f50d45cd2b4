using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using painting.CanvasTools;
using painting.Pages.Popups;
using QuillnestLib.Application;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// The sticker popup of the drawing page: a scrolling list of every sticker of the sticker
/// atlas. Choosing one places it on the page and closes the popup; the canvas takes no touches
/// while the popup is open.
/// </summary>
public class StickerSelectionPopUp : GamePopup
{
    /// <summary>The list starts moved by this much, so its first row clears the window's top edge.</summary>
    public static readonly Vector3 InitialScrollOffset = new(0, -25, 0);

    public const string NoAtlasMessage = "StickerSelectionPopUp: there is no sticker atlas; the list is empty.";
    public const string MissingPictureMessage = "StickerSelectionPopUp: sticker '{0}' has no picture in the sticker atlas; it is left out of the list.";

    public Template? StickerTemplate;
    public Template? StickerScrollItemTemplate;
    public SceneObject? ScrollItemsParent;
    public UIScrollView? ScrollView;
    public UIAtlas? StickersAtlas;

    private CanvasController? _canvas;
    private TouchController? _touchController;
    private Transform? _pageScaler;
    private RemoveBarController? _removeBar;
    private Action<SceneObject>? _onStickerAdd;
    private Action<SceneObject>? _onStickerDelete;
    private readonly List<string> _listed = new();

    /// <summary>The sticker names listed, in order.</summary>
    public IReadOnlyList<string> Listed => _listed;

    protected override void Start() => ScrollView?.MoveRelative(InitialScrollOffset);

    /// <summary>Fills the list; new stickers go under <paramref name="pageScaler"/>, and the callbacks are told of each sticker added or deleted.</summary>
    public void Init(Transform pageScaler, RemoveBarController? removeBar, Action<SceneObject>? onStickerAdd, Action<SceneObject>? onStickerDelete)
    {
        ArgumentNullException.ThrowIfNull(pageScaler);
        _pageScaler = pageScaler;
        _removeBar = removeBar;
        _onStickerAdd = onStickerAdd;
        _onStickerDelete = onStickerDelete;
        if (CancelButton != null) CancelButton.Click += (_, _) =>
        {
            EntryPointBase.NavigationController?.GoBack();
            SetRouterEnabled(true);
        };
        ClosedEvent += () => SetRouterEnabled(true);
        _touchController = Application.TouchController;
        _canvas = Application.CanvasController;
        SetRouterEnabled(false);
        FillList();
    }

    private void FillList()
    {
        if (StickersAtlas == null)
        {
            Log.Error(NoAtlasMessage);
            return;
        }
        if (StickerScrollItemTemplate == null || ScrollItemsParent == null)
        {
            Log.Error("StickerSelectionPopUp: no StickerScrollItemTemplate or ScrollItemsParent is set; the list is empty.");
            return;
        }
        float k = GraphicCoefficient.GetCoefficient();
        foreach (var data in StickersAtlas.Sprites)
        {
            if (!HasPicture(StickersAtlas, data))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, MissingPictureMessage, data.Name));
                continue;
            }
            var entry = StickerScrollItemTemplate.Instantiate(ScrollItemsParent.Transform);
            entry.Name = data.Name;
            var sprite = entry.GetComponent<UISprite>();
            if (sprite != null)
            {
                sprite.Atlas = StickersAtlas;
                sprite.SpriteName = data.Name;
                sprite.SetDimensions((int)(data.Width / k), (int)(data.Height / k));
            }
            var drag = entry.GetComponent<UIDragScrollView>();
            if (drag != null) drag.ScrollView = ScrollView;
            var button = entry.GetComponent<UIButtonSimpleBase>();
            string name = data.Name;
            if (button != null) button.Click += (_, _) => ChooseSticker(name);
            _listed.Add(name);
        }
        var grid = ScrollItemsParent.GetComponent<UIGrid>();
        grid?.Reposition();
    }

    /// <summary>Places the named sticker at the page scaler's origin and closes the popup.</summary>
    public void ChooseSticker(string name)
    {
        if (StickerTemplate == null || _pageScaler == null)
        {
            Log.Error("StickerSelectionPopUp: no StickerTemplate is set, or Init was not called; no sticker is placed.");
            return;
        }
        var sticker = StickerTemplate.Instantiate(_pageScaler);
        _onStickerAdd?.Invoke(sticker);
        var controller = sticker.GetComponent<StickerController>();
        if (controller != null)
        {
            controller.Canvas = _canvas;
            controller.RemoveBar = _removeBar;
            if (controller.DragAndDropObject == null) controller.DragAndDropObject = sticker.GetComponent<DragAndDropObject>();
            controller.Init(StickersAtlas, name, _onStickerDelete);
        }
        EntryPointBase.NavigationController?.GoBack();
        // The popup goes at the end of this frame; its closed notification lets touches through again.
        SetRouterEnabled(false);
    }

    private void SetRouterEnabled(bool enabled)
    {
        var router = _touchController ?? Application.TouchController;
        if (router != null) router.Enabled = enabled;
    }

    /// <summary>False when every pixel of the sprite's rectangle is transparent: the pipeline drew nothing there.</summary>
    public static bool HasPicture(UIAtlas atlas, UISpriteData data)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(data);
        return atlas.Texture != null && !atlas.IsBlank(data);
    }
}
