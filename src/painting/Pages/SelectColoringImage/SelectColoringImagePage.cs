using System.Globalization;
using Engine.Graphics;
using Engine.Resources;
using painting.CanvasTools;
using painting.Sliders;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Input;
using QuillnestLib.Localizer;
using QuillnestLib.Pages;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Pages.SelectColoringImage;

/// <summary>
/// The colouring picture selection: the pictures of one theme on a carousel. The theme number
/// comes as the navigation argument; returning without one shows the last theme again, with the
/// picture played last in the centre. The centre picture opens <see cref="ColoringPage"/> with "{theme} {picture}".
/// </summary>
public class SelectColoringImagePage : PageBase
{
    public UIButtonSimpleBase? BackButton;
    public ThemesSlider? Slider;
    public UIButtonSimpleBase? LeftArrow;
    public UIButtonSimpleBase? RightArrow;
    public PointerManipulationReporter? ManipulationReporter;
    public CanvasController? CanvasController;

    /// <summary>The page a picture opens; handed to the carousel on every arrival.</summary>
    public PageBase? ColoringPage;

    /// <summary>Shows the name of the theme on show; optional.</summary>
    public UILabel? ThemeLabel;

    private ColoringTheme _coloringTheme;

    /// <summary>The outlines loaded ahead on arrival, until the page is left.</summary>
    private string? _outlinesAhead;

    /// <summary>Pictures of each shipped theme, in theme order; the folder's pictures are counted as they are.</summary>
    private readonly int[] _imagesCount = { 5, 9, 5, 7, 5, 5, 5, 5, 5, 4, 3, 5, 9 };

    /// <summary>The number of pictures of a theme.</summary>
    public int ImagesCount(ColoringTheme theme) =>
        theme == ColoringTheme.MyPictures ? MyPictures.MyPicturesLibrary.Shared?.Shown.Count ?? 0
        : (int)theme >= 0 && (int)theme < _imagesCount.Length ? _imagesCount[(int)theme] : 0;

    /// <summary>The theme on show.</summary>
    public ColoringTheme ColoringTheme => _coloringTheme;

    protected override void Start()
    {
        base.Start();
        if (LeftArrow != null) LeftArrow.Click += (_, _) => Slider?.OnLeftItemClick();
        if (RightArrow != null) RightArrow.Click += (_, _) => Slider?.OnRightItemClick();
        if (BackButton != null) BackButton.Click += (_, _) => EntryPointBase.NavigationController?.GoBack();
    }

    /// <summary>
    /// Starts decoding a theme's pictures side by side in the background, so the carousel does
    /// not decode them one after another in the frame it opens.
    /// </summary>
    public void LoadPicturesAhead(ColoringTheme theme)
    {
        if ((int)theme < 0 || (int)theme >= _imagesCount.Length) return;
        var paths = Enumerable.Range(1, ImagesCount(theme))
            .Select(number => ThemesSlider.GraphicsPicturesDataPath + ThemesSlider.PictureName(theme, number));
        ResourceStore.LoadAhead<Texture2D>(paths.ToArray());
    }

    /// <summary>The page's own pictures and the carousel of the theme shown last.</summary>
    public override void LoadAhead()
    {
        base.LoadAhead();
        LoadPicturesAhead(_coloringTheme);
    }

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        if (arg != null) _coloringTheme = ThemeOf(arg);
        if (ThemeLabel != null)
        {
            string name = _coloringTheme.ToString();
            LocalizedText.Attach(ThemeLabel, ColoringThemeText.Key(name), name);
        }
        if (Slider == null)
        {
            Engine.Core.Log.Error($"{Name}: no Slider is set, no pictures can be shown");
            return;
        }
        if (ColoringPage != null) Slider.ColoringPage = ColoringPage;
        _picturesShown = MyPictures.MyPicturesLibrary.Shared?.Version ?? 0;
        Slider.InitColoringSlider(_coloringTheme, ImagesCount(_coloringTheme));
        MuteGettingReadyTiles();
    }

    /// <summary>The tile of a picture still being made opens nothing: its page comes when the picture is ready.</summary>
    private void MuteGettingReadyTiles()
    {
        if (_coloringTheme != ColoringTheme.MyPictures || Slider == null) return;
        foreach (var item in Slider.ItemsList)
        {
            var tile = item.CashedThemeItem ?? item.GetComponent<ThemeItem>();
            if (tile?.Button != null && ReferenceEquals(tile.ThemeTexture?.MainTexture, MyPictures.GettingReadyTile.Texture))
                tile.Button.Enabled = false;
        }
    }

    /// <summary>The folder's pictures as the carousel shows them; a picture made meanwhile replaces its getting-ready tile.</summary>
    private int _picturesShown;

    protected override void Update()
    {
        base.Update();
        // A picture swiped to the centre and settled there is the one a tap opens next.
        if (_infoAhead != null && Slider is { DragStarted: false, Swipe: false } && Slider.CentrePicture != _infoAheadPicture) LoadInfoAhead();
        if (_coloringTheme != ColoringTheme.MyPictures || Slider == null || Slider.DragStarted || Slider.Swipe) return;
        if (MyPictures.MyPicturesLibrary.Shared is not { } library || library.Version == _picturesShown) return;
        _picturesShown = library.Version;
        Slider.Clear();
        Slider.InitColoringSlider(_coloringTheme, ImagesCount(_coloringTheme));
        MuteGettingReadyTiles();
        if (_infoAhead != null) LoadInfoAhead();
    }

    /// <summary>
    /// The shared canvas is taken over once the page has arrived: a colouring page sliding away
    /// meanwhile still shows its picture on it.
    /// </summary>
    public override void OnNavigatedToCompleted()
    {
        base.OnNavigatedToCompleted();
        if (Slider == null) return;
        // The carousel opens on picture 1, or on the picture played last: the one most often tapped
        // straight away. Its outlines decode now, so opening it does not decode them in the frame of the tap.
        _outlinesAhead = string.Format(CultureInfo.InvariantCulture, LineArtOverlay.PathFormat, _coloringTheme, Math.Max(1, Slider.CentrePicture));
        EntryPointBase.ResourcesLoader?.LoadTexturesAhead([_outlinesAhead]);
        LoadInfoAhead();
        Slider.TakeTouches(ManipulationReporter, CanvasController ?? Application.CanvasController);
    }

    /// <summary>Outlines decoded ahead that no picture opened are dropped with the page.</summary>
    public override void OnNavigatedFromCompleted()
    {
        base.OnNavigatedFromCompleted();
        if (_outlinesAhead != null) EntryPointBase.ResourcesLoader?.ForgetTexturesAhead([_outlinesAhead]);
        _outlinesAhead = null;
        if (_infoAhead != null) (CanvasController ?? Application.CanvasController)?.ForgetImageInfoAhead(_infoAhead);
        _infoAhead = null;
    }

    /// <summary>The info file decoded ahead for the centre picture, until the page is left.</summary>
    private string? _infoAhead;

    private int _infoAheadPicture;

    /// <summary>
    /// The centre picture's info file decodes on a worker, so the frame of the tap that opens it
    /// only copies the records. A made picture shifts the folder's numbers, so it is read again then.
    /// </summary>
    private void LoadInfoAhead()
    {
        if (Slider == null || (CanvasController ?? Application.CanvasController) is not { } canvas) return;
        if (_infoAhead != null) canvas.ForgetImageInfoAhead(_infoAhead);
        _infoAheadPicture = Slider.CentrePicture;
        _infoAhead = string.Format(CultureInfo.InvariantCulture, painting.Pages.ColoringPage.InfoPathFormat, _coloringTheme, Math.Max(1, _infoAheadPicture));
        canvas.LoadImageInfoAhead(_infoAhead);
    }

    /// <summary>
    /// The theme number, boxed. A number outside the themes would index past the picture counts,
    /// so it keeps the theme shown last and says so.
    /// </summary>
    private ColoringTheme ThemeOf(object arg)
    {
        int number = arg switch
        {
            int i => i,
            ColoringTheme t => (int)t,
            _ => -1,
        };
        if (number >= 0 && number <= (int)ColoringTheme.MyPictures) return (ColoringTheme)number;
        Engine.Core.Log.Error($"{Name}: '{arg}' is not a colouring theme number; showing {_coloringTheme}");
        return _coloringTheme;
    }
}
