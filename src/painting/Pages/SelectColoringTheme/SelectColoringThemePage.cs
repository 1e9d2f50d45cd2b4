using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using painting.Pages.Parts;
using painting.Sliders;
using QuillnestLib.Application;
using QuillnestLib.Localizer;
using QuillnestLib.Pages;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Strip;
using EngineInput = Engine.Input.Input;

namespace painting.Pages.SelectColoringTheme;

/// <summary>
/// The theme selection page: one card per colouring theme on a strip the child swipes, arrows
/// that page the scene's containers sideways, and a back button. A card opens the picture
/// selection page of its theme.
/// </summary>
public partial class SelectColoringThemePage : PageBase
{
    /// <summary>Local units between neighbouring containers.</summary>
    public const float ContainersDistance = 1600f;

    public const string GraphicsPicturesDataPath = "Graphics/PicturesData/";

    /// <summary>Instantiated once per theme.</summary>
    public Template? ThemeTemplate;

    public UIButtonSimple? LeftButton;
    public UIButtonSimple? RightButton;
    public UIButtonSimple? BackButton;

    /// <summary>Scene containers paged by the arrows.</summary>
    public List<Transform> Containers = new();

    /// <summary>The colouring picture selection page; it is told the theme's number.</summary>
    public PageBase? TargetPage;

    /// <summary>Holds and scrolls the cards.</summary>
    public StripManager? StripManager;

    /// <summary>The page scaler; its x scale is the strip's drag scale.</summary>
    public Transform? PageScaler;

    private ContainerPager? _pager;
    private readonly TimeSpan _scrollTime = TimeSpan.FromMilliseconds(500);
    private int _currentContainer;
    private bool _backToMenu;
    private readonly List<ColoringThemeItem> _themeItems = new();
    /// <summary>The cards' covers: each shown once made, given back with the cards.</summary>
    private readonly ArrivingPictures _covers = new();

    /// <summary>Cards in view, or next to come into view, when the page opens from the menu.</summary>
    public const int CoversInView = 5;

    /// <summary>The cover picture of each theme, in <see cref="TasksManagers.ColoringTheme"/> order.</summary>
    private readonly string[] _itemsNames =
    {
        "Transport (3)", "Animals (1)", "Birds (1)", "WaterWorld (1)", "Nature (4)", "Food (4)", "Buildings (5)",
        "Dinosaurs (4)", "Fantasy (2)", "Fun (1)", "Party (3)", "Stories (4)", "Special (5)",
    };

    /// <summary>The cards, in theme order.</summary>
    public IReadOnlyList<ColoringThemeItem> ThemeItems => _themeItems;

    /// <summary>Index of the container in view, from 0.</summary>
    public int CurrentContainer => _currentContainer;

    /// <summary>The cover picture names, in theme order.</summary>
    public IReadOnlyList<string> ItemsNames => _itemsNames;

    /// <summary>
    /// The name shown on a card: the picture name without spaces, brackets and digits, with
    /// underscores turned into spaces ("WaterWorld (1)" shows "WaterWorld").
    /// </summary>
    public static string ThemeLabel(string pictureName)
    {
        ArgumentNullException.ThrowIfNull(pictureName);
        var text = new StringBuilder(pictureName.Length);
        foreach (char c in pictureName)
            if (c is not (' ' or '(' or ')') && !char.IsAsciiDigit(c)) text.Append(c);
        return text.Replace('_', ' ').ToString();
    }

    /// <summary>The text key of a theme's name: "Theme." and the name as shown in English, without spaces.</summary>
    public static string ThemeKey(string label) => TasksManagers.ColoringThemeText.Key(label);

    protected override void Awake()
    {
        base.Awake();
        InitButtons();
    }

    protected override void Update()
    {
        // The base step takes the back key as a step back; it leaves the page only when no popup
        // is open to be closed first.
        bool leaving = EngineInput.BackKeyDown && PopUps.Count == 0;
        base.Update();
        if (leaving) _backToMenu = true;
        _covers.ShowDone();
        ShowMyPicturesChanges();
        // The arrows follow the row wherever a drag, a glide or an end spring takes it.
        if (!(_pager?.IsSliding ?? false) && _themeItems.Count > 0)
        {
            CheckButtonsVisible();
            // The wheel pages the row as the arrows do (towards the user: onwards).
            float wheel = EngineInput.MouseScrollDelta;
            if (wheel < 0 && RightButton is { } right && right.SceneObject.ActiveSelf) OnRightButtonClick();
            else if (wheel > 0 && LeftButton is { } left && left.SceneObject.ActiveSelf) OnLeftButtonClick();
        }
    }

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        BuildCards();
    }

    /// <summary>The cards made afresh, from the start of the row.</summary>
    private void BuildCards()
    {
        ClearItems();
        if (StripManager == null)
        {
            Log.Error($"{Name}: SelectColoringThemePage has no StripManager, the theme cards cannot be shown");
            return;
        }
        if (PageScaler != null) StripManager.ScaleCoeffForDrag = PageScaler.LocalScale.X;
        if (ThemeTemplate == null)
        {
            Log.Error($"{Name}: SelectColoringThemePage has no ThemeTemplate, the theme cards cannot be shown");
            return;
        }
        var cards = CardNames();
        while (_themeItems.Count < cards.Count)
        {
            var obj = ThemeTemplate.Instantiate(StripManager.Strip?.Transform);
            var card = obj.GetComponent<ColoringThemeItem>();
            var stripItem = obj.GetComponent<StripItemBase>();
            if (card == null || stripItem == null)
            {
                Log.Error($"{Name}: the ThemeTemplate '{ThemeTemplate.Name}' needs a ColoringThemeItem and a strip item");
                SceneObject.Destroy(obj);
                break;
            }
            _themeItems.Add(card);
            obj.SetActive(true);
            StripManager.AddNewItem(stripItem);
        }
        InitThemeItems(cards);
        StripManager.Redraw();
        CheckButtonsVisible();
    }

    /// <summary>Destroys the cards, gives their covers back, empties the strip and puts it back at the start.</summary>
    public void ClearItems()
    {
        DestroyCards();
        if (StripManager == null) return;
        StripManager.RemoveAllItems();
        StripManager.Items.Clear();
        StripManager.Redraw();
        // Back to the start of the row on the containers' current page: the world origin while
        // they are on their first page, and the page the child left when coming back from the
        // pictures. It stays in the UI's plane, in front of the canvas.
        if (StripManager.Strip != null) StripManager.Strip.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Starts decoding the first <paramref name="count"/> covers (all by default) in the background,
    /// so the page's visit finds them made; the others decode when the page opens, each shown once made.
    /// </summary>
    public void LoadCoversAhead(int count = int.MaxValue) =>
        ResourceStore.LoadAhead<Texture2D>(_itemsNames.Take(count).Select(name => GraphicsPicturesDataPath + name).ToArray());

    /// <summary>Gives back the decoding <see cref="LoadCoversAhead"/> started for the first <paramref name="count"/> covers, if no visit took it.</summary>
    public void ForgetCoversAhead(int count = int.MaxValue) =>
        EntryPointBase.ResourcesLoader?.ForgetTexturesAhead(_itemsNames.Take(count).Select(name => GraphicsPicturesDataPath + name).ToArray());

    /// <summary>The page's own pictures and its covers.</summary>
    public override void LoadAhead()
    {
        base.LoadAhead();
        LoadCoversAhead();
    }

    /// <summary>Covers, labels and the theme each card opens.</summary>
    public void InitThemeItems() => InitThemeItems(CardNames());

    private void InitThemeItems(IReadOnlyList<string> names)
    {
        var paths = names.Select(name => GraphicsPicturesDataPath + name).ToArray();
        // The covers not yet made start decoding now.
        EntryPointBase.ResourcesLoader?.LoadTexturesAhead(paths);
        for (int i = 0; i < _themeItems.Count && i < names.Count; i++)
        {
            var card = _themeItems[i];
            string path = paths[i];
            _covers.Add(card, path, cover =>
            {
                if (cover == null) Log.Warning($"{Name}: the theme cover '{path}' was not found");
                card.SetTexture(cover, null);
            });

            int theme = i;
            if (card.Button != null) card.Button.Click += (_, _) => OpenTheme(theme);
            card.SetLabelBackground();
            var (label, key) = CardText(names[i]);
            card.SetLabel(label);
            if (card.Label != null) LocalizedText.Attach(card.Label, key, label);
        }
    }

    private void OpenTheme(int theme)
    {
        if (TargetPage == null)
        {
            Log.Error($"{Name}: SelectColoringThemePage has no TargetPage, theme {theme} cannot be opened");
            return;
        }
        // Leaving towards the pictures keeps the cards and the containers' page.
        _backToMenu = false;
        (TargetPage as SelectColoringImage.SelectColoringImagePage)?.LoadPicturesAhead((TasksManagers.ColoringTheme)theme);
        EntryPointBase.NavigationController?.NavitageTo(TargetPage, (object)theme);
    }

    public override void OnNavigatedToCompleted()
    {
        base.OnNavigatedToCompleted();
        EntryPointBase.Current?.PromoNotifyManager.ShowPopUps();
    }

    public override void OnNavigatedFromCompleted()
    {
        base.OnNavigatedFromCompleted();
        // Towards the pictures the cards go now, not on the return that rebuilds them anyway, so
        // their covers can decode again in the background meanwhile.
        if (_backToMenu) Finish();
        else DestroyCards();
    }

    /// <summary>Leaving towards the menu: no cards, the containers back on their first page.</summary>
    public void Finish()
    {
        DestroyCards();
        if (StripManager != null)
        {
            StripManager.RemoveAllItems();
            StripManager.Items.Clear();
        }
        _pager?.StopAll();
        ResetContainersPositions();
        _currentContainer = 0;
        _backToMenu = false;
        // A slide cut short by leaving never re-enabled the arrows. The row is back at its start.
        SetCollidersEnabled(true);
        LeftButton?.SceneObject.SetActive(false);
        RightButton?.SceneObject.SetActive(Containers.Count > 1);
    }

    private void DestroyCards()
    {
        foreach (var card in _themeItems)
            if (!card.IsDestroyed) SceneObject.Destroy(card.SceneObject);
        _themeItems.Clear();
        _covers.Clear();
    }

    private void InitButtons()
    {
        if (LeftButton != null) LeftButton.Click += (_, _) => OnLeftButtonClick();
        if (RightButton != null) RightButton.Click += (_, _) => OnRightButtonClick();
        if (BackButton != null)
            BackButton.Click += (_, _) =>
            {
                _backToMenu = true;
                EntryPointBase.NavigationController?.GoBack();
            };
    }
}
