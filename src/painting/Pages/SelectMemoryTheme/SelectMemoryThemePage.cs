using Engine.Core;
using painting.CanvasTools;
using painting.Sliders;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Input;
using QuillnestLib.Pages;
using QuillnestLib.Pages.Buttons;

namespace painting.Pages.SelectMemoryTheme;

/// <summary>
/// The memory picture selection: every memory picture in full colour on a carousel. The centre
/// picture opens the memory game with its number as decimal text.
/// </summary>
public class SelectMemoryThemePage : PageBase
{
    public ThemesSlider? Slider;
    public UIButtonSimpleBase? BackButton;
    public UIButtonSimpleBase? LeftArrow;
    public UIButtonSimpleBase? RightArrow;
    public PointerManipulationReporter? ManipulationReporter;
    public CanvasController? CanvasController;

    /// <summary>The page a picture opens; handed to the carousel on every arrival.</summary>
    public PageBase? MemoryPage;

    protected override void Start()
    {
        base.Start();
        if (LeftArrow != null) LeftArrow.Click += (_, _) => Slider?.OnLeftItemClick();
        if (RightArrow != null) RightArrow.Click += (_, _) => Slider?.OnRightItemClick();
        if (BackButton != null) BackButton.Click += (_, _) => EntryPointBase.NavigationController?.GoBack();
    }

    /// <summary>The page's own pictures and the memory pictures in view when the carousel opens.</summary>
    public override void LoadAhead()
    {
        base.LoadAhead();
        LoadPicturesAhead();
    }

    /// <summary>
    /// Starts decoding the pictures the carousel shows when it opens, so its arrival does not decode
    /// them; the rest decode while it is open, so the menu does not hold them all.
    /// </summary>
    public void LoadPicturesAhead() => EntryPointBase.ResourcesLoader?.LoadTexturesAhead(PicturesInView());

    /// <summary>Gives back the decoding <see cref="LoadPicturesAhead"/> started, if no visit took it.</summary>
    public void ForgetPicturesAhead()
    {
        if (Slider != null) EntryPointBase.ResourcesLoader?.ForgetTexturesAhead(PicturesInView());
    }

    private string[] PicturesInView()
    {
        var names = Slider?.MemoryPicturesNear(MemoryImages.MemoryImagesNames) ?? MemoryImages.MemoryImagesNames;
        return names.Select(name => ThemesSlider.GraphicsPicturesDataPath + name).ToArray();
    }

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        if (Slider == null)
        {
            Log.Error($"{Name}: no Slider is set, no pictures can be shown");
            return;
        }
        if (MemoryPage != null) Slider.MemoryPage = MemoryPage;
        Slider.InitMemorySlider(MemoryImages.MemoryImagesNames);

        Slider.TakeTouches(ManipulationReporter, CanvasController ?? Application.CanvasController);
    }

    /// <summary>Once the page is in place, pending promotional popups are shown over it.</summary>
    public override void OnNavigatedToCompleted()
    {
        base.OnNavigatedToCompleted();
        EntryPointBase.Current?.PromoNotifyManager.ShowPopUps();
    }
}
