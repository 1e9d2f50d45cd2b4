using Engine.Resources;
using Engine.Routines;
using Engine.Scene;
using QuillnestLib.Pages.ResourcesLoader;
using QuillnestLib.Popup;
using QuillnestLib.Services;
using EngineInput = Engine.Input.Input;
using EngineLog = Engine.Core.Log;

namespace QuillnestLib.Pages;

/// <summary>
/// A page as the navigator sees it: the four calls around each change, the page-loaded event a
/// minimum time after arrival, the popups open on it and the device back key.
/// </summary>
public abstract class NavigationControl : Behaviour
{
    public const float DefaultWaitTimeLoadScreen = 1f;

    /// <summary>Popups open on this page, oldest first. Only the navigator removes them.</summary>
    public List<PopUpBase> PopUps = new();

    /// <summary>True from the page-loaded event until the page is left.</summary>
    public bool IsActiv;

    /// <summary>Minimum seconds from arrival to the page-loaded event; a negative value becomes 1 at the next arrival.</summary>
    public float WaitTimeLoadScreen = DefaultWaitTimeLoadScreen;

    public event EventHandler? OnPageLoaded;

    protected IPageResourcesSettings? _resourcesLoaderSettings;

    private RoutineHandle? _pageLoadedRoutine;

    /// <summary>
    /// Seconds, used to measure how long loading took. By default the game's time, which only the
    /// host advances: a slow load makes a long frame, and its time counts towards the wait through
    /// the next frame's delta, so game logic never reads the wall clock and plays the same twice.
    /// </summary>
    public Func<double> LoadClock { get; set; } = () => Engine.Core.Time.TimeAsDouble;

    public IPageResourcesSettings? ResourcesLoaderSettings => _resourcesLoaderSettings;

    protected virtual void OnOnPageLoaded()
    {
        IsActiv = true;
        OnPageLoaded?.Invoke(this, EventArgs.Empty);
    }

    public virtual void OnNavigatedTo(object? arg)
    {
        if (WaitTimeLoadScreen < 0) WaitTimeLoadScreen = DefaultWaitTimeLoadScreen;
        double started = LoadClock();
        LoadTexturesAndMaterials();
        float loadingSeconds = (float)(LoadClock() - started);
        _pageLoadedRoutine?.Stop();
        _pageLoadedRoutine = StartRoutine(WaitPageLoaded(Math.Max(WaitTimeLoadScreen - loadingSeconds, 0f)));
    }

    private IEnumerator<object?> WaitPageLoaded(float seconds)
    {
        yield return Wait.Seconds(seconds);
        yield return Wait.EndOfFrame;
        _pageLoadedRoutine = null;
        OnOnPageLoaded();
    }

    public virtual void OnNavigatedToCompleted()
    {
    }

    public virtual void OnNavigatedFrom()
    {
        IsActiv = false;
        if (_resourcesLoaderSettings is { UnloadOnNavigateFromCompleted: false })
            UnLoadTextures();
    }

    public virtual void OnNavigatedFromCompleted()
    {
        if (_resourcesLoaderSettings is { UnloadOnNavigateFromCompleted: true })
            UnLoadTextures();
        ResourceStore.UnloadUnusedAssets();
    }

    public virtual void LoadTexturesAndMaterials()
    {
        if (_resourcesLoaderSettings is { LoadOnEnable: false })
            _resourcesLoaderSettings.LoadAssets();
    }

    /// <summary>
    /// Starts decoding, in the background, what the page loads when it is shown again; the
    /// navigator calls it for the page a back press would return to.
    /// </summary>
    public virtual void LoadAhead() => (_resourcesLoaderSettings as ResourcesLoaderSettingsBase)?.LoadAssetsAhead();

    public virtual void UnLoadTextures()
    {
        if (_resourcesLoaderSettings is { UnloadOnDisable: false })
            _resourcesLoaderSettings.UnloadAssets();
    }

    protected override void Start()
    {
    }

    /// <summary>The creation step: finds the page's resource loader settings.</summary>
    protected override void Awake()
    {
        _resourcesLoaderSettings = SceneObject.GetComponent<IPageResourcesSettings>();
    }

    /// <summary>The per-frame step: the device back key.</summary>
    protected override void Update()
    {
        if (!EngineInput.BackKeyDown) return;
        var app = AppServices.App;
        var navigator = AppServices.Navigator;
        if (app == null || navigator == null) return;

        if (!navigator.CanGoBack() && app.ShowPromotion)
        {
            app.BackNavigationByEscape = false;
            app.PreparePromotion(this);
            return;
        }
        if (app.BackNavigationByEscape)
            GoBackLoadingType();
    }

    protected override void OnDestroy()
    {
    }

    public virtual TextPopUpBase? CreatePopUp() =>
        AddPopUp<TextPopUpBase>(AppServices.App?.PopUpTemplate, "PopUpTemplate");

    public virtual ImagePopUpBase? CreateImagePopUp() =>
        AddPopUp<ImagePopUpBase>(AppServices.App?.ImagePopUpTemplate, "ImagePopUpTemplate");

    public virtual InputPopUpBase? CreateInputPopUp() =>
        AddPopUp<InputPopUpBase>(AppServices.App?.InputPopUpTemplate, "InputPopUpTemplate");

    public virtual SimpleImagePopUpBase? CreateSimpleImagePopUp(Template template) =>
        AddPopUp<SimpleImagePopUpBase>(template, template?.Name ?? "template");

    /// <summary>Makes a popup from a template as a child of this page and records it in <see cref="PopUps"/>.</summary>
    protected T? AddPopUp<T>(Template? template, string templateName) where T : PopUpBase
    {
        if (template == null)
        {
            EngineLog.Error($"{Name}: no {templateName} is set, the popup cannot be created");
            return null;
        }
        // Made with local position zero and scale one before its components wake, so a popup
        // that hides itself for its slide-in stays hidden.
        var instance = template.Instantiate(Transform);
        var popup = instance.GetComponentInChildren<T>(includeInactive: true);
        if (popup == null)
        {
            EngineLog.Error($"{Name}: the popup made from {templateName} has no {typeof(T).Name}");
            SceneObject.Destroy(instance);
            return null;
        }
        PopUps.Add(popup);
        return popup;
    }

    /// <summary>What the back key does when it goes back.</summary>
    public virtual void GoBackLoadingType() => AppServices.Navigator?.GoBack();
}
