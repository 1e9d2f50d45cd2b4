using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using painting.Gallery;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Pages;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Tessarium;
using Toolkit;

namespace painting.Pages.Gallery;

/// <summary>
/// The saved pictures, six to a page (three across, two down), newest first. The arrows slide to
/// the previous or next six; a thumbnail opens the full-size preview, from which the picture can
/// be deleted after a question. Two containers serve any number of pages: the one in view and the
/// one that slides in, filled just before it moves. Only the thumbnails the two containers show
/// are decoded, so a gallery of a thousand pictures opens as fast as one of six.
/// </summary>
public partial class GalleryPage : PageBase, IModule
{
    /// <summary>Thumbnails per page.</summary>
    public const int Size = 6;

    /// <summary>Horizontal distance between page positions, in the containers' parent's units.</summary>
    public const float ContainersDistance = 1500f;

    public const string NoContainersMessage = "{0}: GalleryPage needs its ContainerTemplate and ItemTemplate, the pictures cannot be shown";

    public Template? ContainerTemplate;
    public Template? ItemTemplate;
    public UIButtonSimple? LeftButton;
    public UIButtonSimple? RightButton;
    public UIButtonSimple? BackButton;

    /// <summary>Shown when there is no picture.</summary>
    public SceneObject? EmptyGalleryText;

    /// <summary>On the empty gallery: opens <see cref="ColoringPage"/>, where pictures are made.</summary>
    public UIButtonNavigateTo? ColoringButton;

    private PageBase? _coloringPage;

    public Template? ConfirmPopupTemplate;
    public Template? PreviewPopupTemplate;

    /// <summary>Shows the full-size picture while the preview is open; drawn over the preview's window.</summary>
    public UITexture? PreviewImage;

    /// <summary>Where the containers go; the page's first child when not set.</summary>
    public Transform? ContainersRoot;

    /// <summary>The files the gallery reads and deletes.</summary>
    public IGalleryFiles Files = GalleryFiles.System;

    public GalleryTaskManager? TaskManager;

    private readonly List<GalleryItem> _galleryItems = new();
    private readonly List<Transform> _containers = new();
    private List<GalleryPicture> _saveImages = new();
    private GalleryThumbnails? _texturesList;

    private static readonly Vector2[] _itemsPositions =
    [
        new(-315, 0), new(0, 0), new(315, 0),
        new(-315, -215), new(0, -215), new(315, -215),
    ];

    private int _containersCount;
    private int _containerIndex;
    private int _startSaveImageIndex;
    private int _imageToRemoveIndex = -1;
    private int _currentContainer;

    /// <summary>The first picture each container shows; -1 while it shows nothing.</summary>
    private readonly int[] _containerStart = [-1, -1];

    private bool _built;

    /// <summary>The saved pictures, newest first, as listed at arrival and changed by deletion.</summary>
    public IReadOnlyList<GalleryPicture> SaveImages => _saveImages;

    /// <summary>The twelve thumbnail items: 0–5 in container 0, 6–11 in container 1.</summary>
    public IReadOnlyList<GalleryItem> GalleryItems => _galleryItems;

    public IReadOnlyList<Transform> Containers => _containers;

    public int ContainersCount => _containersCount;

    /// <summary>The page of six shown, from 0.</summary>
    public int ContainerIndex => _containerIndex;

    /// <summary>Which container is in view, 0 or 1.</summary>
    public int CurrentContainer => _currentContainer;

    /// <summary>The first picture of the page shown.</summary>
    public int StartSaveImageIndex => _startSaveImageIndex;

    /// <summary>The picture in the preview, or -1.</summary>
    public int ImageToRemoveIndex => _imageToRemoveIndex;

    /// <summary>The decoded thumbnails held now.</summary>
    public GalleryThumbnails? Thumbnails => _texturesList;

    /// <summary>The page the empty gallery's button opens (the colouring game's themes); none hides the button.</summary>
    public PageBase? ColoringPage
    {
        get => _coloringPage;
        set
        {
            _coloringPage = value;
            if (ColoringButton == null) return;
            ColoringButton.TargetPanel = value?.SceneObject;
            ColoringButton.SceneObject.SetActive(value != null);
        }
    }

    public void SetTasksManager(TasksManagerBase tasksManager)
    {
        ArgumentNullException.ThrowIfNull(tasksManager);
        TaskManager = tasksManager as GalleryTaskManager
            ?? throw new ArgumentException($"{Name}: the gallery needs a GalleryTaskManager, not a {tasksManager.GetType().Name}.", nameof(tasksManager));
    }

    protected override void Awake()
    {
        base.Awake();
        if (LeftButton != null) LeftButton.Click += OnLeftButtonClick;
        if (RightButton != null) RightButton.Click += OnRightButtonClick;
        if (BackButton != null) BackButton.Click += OnBackButtonClick;
        PreviewImage?.SceneObject.SetActive(false);
    }

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        Init();
    }

    /// <summary>The containers are taken down once the page has slid out of view, so it leaves looking as it was.</summary>
    public override void OnNavigatedFromCompleted()
    {
        TearDown();
        base.OnNavigatedFromCompleted();
    }

    /// <summary>Lists the pictures and shows the first page of six.</summary>
    public void Init()
    {
        TearDown();
        _texturesList = new GalleryThumbnails(Files);
        _saveImages = GalleryFolder.List(Files, GalleryHelper.ThumbsPath, GalleryHelper.CapturePath);
        _containersCount = PagesFor(_saveImages.Count);
        CheckButtonsVisible();
        CreateContainers();
        EmptyGalleryText?.SetActive(_saveImages.Count == 0);
    }

    public void OnBackButtonClick(object? sender, EventArgs e) => EntryPointBase.NavigationController?.GoBack();

    /// <summary>The right arrow while a later page exists, the left one past the first page.</summary>
    public void CheckButtonsVisible()
    {
        RightButton?.SceneObject.SetActive(_containerIndex < _containersCount - 1);
        LeftButton?.SceneObject.SetActive(_containerIndex > 0);
    }

    private static int PagesFor(int pictures) => (pictures + Size - 1) / Size;

    /// <summary>The two containers with six items each; the one in view shows the page of <see cref="StartSaveImageIndex"/>.</summary>
    private void CreateContainers()
    {
        if (ContainerTemplate == null || ItemTemplate == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, NoContainersMessage, Name));
            return;
        }
        var parent = ContainersRoot ?? (Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform);
        for (int c = 0; c < 2; c++)
        {
            var container = ContainerTemplate.Instantiate(parent).Transform;
            container.LocalPosition = new Vector3(c * ContainersDistance, 0, 0);
            container.LocalScale = Vector3.One;
            _containers.Add(container);
            for (int i = 0; i < Size; i++)
            {
                var obj = ItemTemplate.Instantiate(container);
                var item = obj.GetComponent<GalleryItem>();
                if (item == null)
                {
                    Log.Error($"{Name}: the ItemTemplate '{ItemTemplate.Name}' has no GalleryItem");
                    SceneObject.Destroy(obj);
                    continue;
                }
                obj.Transform.LocalScale = Vector3.One;
                obj.Transform.LocalPosition = new Vector3(_itemsPositions[i], 0);
                int index = _galleryItems.Count;
                if (item.Button != null) item.Button.Click += (_, _) => OnItemClick(index);
                _galleryItems.Add(item);
                item.Hide();
            }
        }
        _built = _galleryItems.Count == 2 * Size;
        if (!_built) return;
        ChangeItemsTextures(_currentContainer * Size, _startSaveImageIndex);
    }

    /// <summary>
    /// Shows pictures <paramref name="startTextureItem"/> to +5 on the six items of a container,
    /// from <paramref name="startGalleryItem"/> (0 or 6); items past the last picture are hidden.
    /// Thumbnails are decoded here, when first shown, and those neither container shows any more
    /// are let go.
    /// </summary>
    public void ChangeItemsTextures(int startGalleryItem, int startTextureItem)
    {
        if (!_built || _texturesList == null || startGalleryItem % Size != 0 || startGalleryItem < 0 || startGalleryItem >= _galleryItems.Count) return;
        int container = startGalleryItem / Size;
        _containerStart[container] = startTextureItem;
        for (int i = 0; i < Size; i++)
        {
            var item = _galleryItems[startGalleryItem + i];
            int k = startTextureItem + i;
            if (k >= 0 && k < _saveImages.Count) item.Show(_texturesList.Get(_saveImages[k]));
            else item.Hide();
        }
        _texturesList.KeepOnly(ShownNames());
    }

    private IEnumerable<string> ShownNames()
    {
        foreach (int start in _containerStart)
            for (int i = 0; start >= 0 && i < Size && start + i < _saveImages.Count; i++)
                yield return _saveImages[start + i].Name;
    }

    /// <summary>Destroys containers and items, lets go of every thumbnail and goes back to the first page.</summary>
    private void TearDown()
    {
        StopSlides();
        foreach (var container in _containers)
            if (!container.SceneObject.IsDestroyed) SceneObject.Destroy(container.SceneObject);
        _containers.Clear();
        _galleryItems.Clear();
        _texturesList?.Clear();
        _containerStart[0] = _containerStart[1] = -1;
        _built = false;
        _currentContainer = 0;
        _containerIndex = 0;
        _startSaveImageIndex = 0;
        _imageToRemoveIndex = -1;
        HidePreviewImage();
    }
}
