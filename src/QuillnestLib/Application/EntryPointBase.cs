using Engine.Core;
using Engine.Platform;
using Engine.Routines;
using Engine.Scene;
using QuillnestLib.Loading;
using QuillnestLib.Notifications;
using QuillnestLib.Pages;
using QuillnestLib.Promotions;
using QuillnestLib.Services;
using QuillnestLib.SplashScreen;
using EngineLog = Engine.Core.Log;

namespace QuillnestLib.Application;

/// <summary>
/// The framework's entry component, on the root object of the scene. It owns the global
/// application context (the static members every other part reads) and runs the start-up steps
/// in their fixed order; the game's own application class adds its options, media player and
/// cameras around them.
/// </summary>
public abstract partial class EntryPointBase : Behaviour, IAppSettings
{

    /// <summary>Default base address of the news notifications; a setting of the component.</summary>
    public const string DefaultNewsUrl = "https://news.quillnest.example/notifications";

    public const int TargetFramesPerSecond = 60;

    public const string DefaultBuildName = "googlePlayFull";

    /// <summary>Screens this wide or narrower get one step lower rendering quality.</summary>
    public const int LowQualityScreenWidth = 800;

    /// <summary>The entry point; the framework's parts read it through <see cref="AppServices.App"/>.</summary>
    public static EntryPointBase? Current
    {
        get => AppServices.App as EntryPointBase;
        set => AppServices.App = value;
    }

    public static NavigationControllerBase? NavigationController
    {
        get => AppServices.Navigator as NavigationControllerBase;
        set => AppServices.Navigator = value;
    }

    /// <summary>The loading screen object of loading-page changes, or null when none is configured.</summary>
    public static SceneObject? Loading
    {
        get => AppServices.Loading;
        set => AppServices.Loading = value;
    }

    public string NewsUrl = DefaultNewsUrl;
    protected string NewsJsonFile = "notification.json";
    public LoadPage LoadTypeBase = LoadPage.Scrolling;
    public GoBackType GoBackLoadType = GoBackType.DefaultType;
    public string ShortName = "";
    /// <summary>The edition and its store, which picks store links and catalogue entries.</summary>
    public string BuildName = DefaultBuildName;
    public bool NewsNotify = true;
    public bool ShowPromotion;
    public bool ShowExternalLinks = true;
    public bool BackNavigationByEscape = true;

    /// <summary>The sound every button plays as it is pressed, through the media player; none when empty.</summary>
    public string ButtonPressSound = "";
    public Template? LoadingSplashScreenTemplate;
    public Template? ChildLockTemplate;
    public Template? MoreGamesTemplate;
    public Template? ImagePopUpTemplate;
    public Template? InputPopUpTemplate;
    public Template? PopUpTemplate;
    public bool ShowSplashScreen;
    public Template? SplashScreenTemplate;
    public ResourcesLoadType LoadType = ResourcesLoadType.Default;
    public List<string> Promos = new();

    /// <summary>Run at the end of every application-started step.</summary>
    public Action? AppStarted;

    /// <summary>The splash screen created at start-up, if one was shown.</summary>
    public SplashScreenPageBase? SplashScreen;

    /// <summary>Every navigable page found under this component at creation.</summary>
    protected List<NavigationControl> _allPages = new();

    /// <summary>Run once when the application next regains focus (coming back from a store page).</summary>
    protected Action? ReturnFromStoreAction;

    /// <summary>Notifiers asked once when the application has started.</summary>
    public NotifyManager InitAppNotifyManager = new();

    /// <summary>Notifiers asked when a picture-choosing page has arrived.</summary>
    public NotifyManager PromoNotifyManager = new();

    /// <summary>The news notifier's priority among the promotional notifiers.</summary>
    public const int NewsPriority = 20;

    public IReadOnlyList<NavigationControl> AllPages => _allPages;

    /// <summary>Adds a simple button to the object (used by notification popups).</summary>
    public abstract Pages.Buttons.UIButtonSimpleBase CreateUiButtonSimple(SceneObject target);

    /// <summary>Adds a lockable button to the object (used by notification popups).</summary>
    public abstract Pages.Buttons.UIButtonLockableBase CreateUiButtonLockable(SceneObject target);

    public abstract NavigationControllerBase InitNavigationController();

    public abstract void SetStartPage(SceneObject startPageGo);

    /// <summary>The framework's creation step.</summary>
    protected override void Awake()
    {
        NotificationBase.Options = Options;
        InitResourcesLoader();
        Platform.TargetFrameRate = TargetFramesPerSecond;
        IncrementLaunchCount();

        _allPages = SceneObject.GetComponentsInChildren<NavigationControl>(includeInactive: true);
        foreach (var page in _allPages)
            page.SceneObject.SetActive(false);

        if (ShowSplashScreen && SplashScreenTemplate == null)
        {
            EngineLog.Warning("EntryPointBase: ShowSplashScreen is on but no splash screen template is set; the start page's loading starts the application");
        }
        else if (ShowSplashScreen)
        {
            var splash = SplashScreenTemplate!.Instantiate(Transform);
            SplashScreen = splash.GetComponentInChildren<SplashScreenPageBase>(includeInactive: true);
            if (SplashScreen != null)
            {
                SplashScreen.StartHideEvent += OnFinishHideSplashScreen;
                OnSplashScreenStarted();
            }
            else
            {
                EngineLog.Error("EntryPointBase: the splash screen template has no splash screen component; the start page's loading starts the application");
            }
        }

        InitNotifyManagers();

        if (Screen.Width <= LowQualityScreenWidth)
            Platform.DecreaseQualityLevel();
    }

    /// <summary>Before the first frame: loading screen, news, navigator with the start page.</summary>
    protected override void Start()
    {
        if (LoadingSplashScreenTemplate != null)
        {
            var loading = LoadingSplashScreenTemplate.Instantiate(Transform);
            loading.Name = "Loading Page";
            loading.Transform.LocalScale = System.Numerics.Vector3.One;
            loading.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            Loading = loading;
            loading.GetComponentInChildren<LoadingPageSplashScreenBase>(includeInactive: true)?.Init();
            // The loading screen is shown only while a loading-page change runs.
            loading.SetActive(false);
        }

        if (NewsNotify)
            StartNewsRoutine(NewsAddress);

        InitNavigationController();
        SetLoaderNavigationController();
    }

    /// <summary>The news document's address: base, build, short name and file, "/" between each.</summary>
    public string NewsAddress => NewsUrl + "/" + BuildName + "/" + ShortName + "/" + NewsJsonFile;

    protected override void Update()
    {
    }

    protected override void OnDisable()
    {
    }

    protected override void OnApplicationFocus(bool focusStatus)
    {
        if (!focusStatus || ReturnFromStoreAction == null) return;
        StartRoutine(RunReturnFromStoreAction());
    }

    private IEnumerator<object?> RunReturnFromStoreAction()
    {
        yield return Wait.EndOfFrame;
        var action = ReturnFromStoreAction;
        ReturnFromStoreAction = null;
        action?.Invoke();
    }

    protected override void OnDestroy()
    {
    }

    /// <summary>Fills the notification managers: the news notifier joins the promotional one; subclasses may add their own.</summary>
    public virtual void FillNotifies()
    {
        if (!NewsNotify) return;
        var news = NewsHelper.Instance;
        news.Priority = NewsPriority;
        news.Status = NotifyStatus.Optional;
        PromoNotifyManager.Notifies.Add(news);
    }

    /// <summary>The application-started step: the start page's completion and the start-up hook.</summary>
    public virtual void OnAppStarted()
    {
        NavigationController?.RunStartPage();
        AppStarted?.Invoke();
    }

    public virtual void OnFinishHideSplashScreen() => OnAppStarted();

    public virtual void OnSplashScreenStarted() => SplashScreen?.StartHide();

    public virtual void Log(string text) => EngineLog.Info(text);

    public void SetReturnFromStoreAction(Action action) => ReturnFromStoreAction = action;

    /// <summary>Starts the image routine of the news notifier; it loads nothing.</summary>
    public void BackgroundLoadImage(string imageUrl, Action action) => StartRoutine(LoadImage(imageUrl, action));

    private static IEnumerator<object?> LoadImage(string imageUrl, Action action)
    {
        yield return null;
    }

    /// <summary>The back key on the start page with promotions on: the exit promotion is offered for the page.</summary>
    public virtual void PreparePromotion(NavigationControl page) => new PromotionsHelper().PreparePromotion(page);

    /// <summary>Starts the news notifier's routine on this component.</summary>
    protected virtual void StartNewsRoutine(string address) => StartRoutine(NewsHelper.Instance.FetchNotification(address, this));

    /// <summary>Creates, fills and initialises the start-up manager, then the promotional one.</summary>
    protected virtual void InitNotifyManagers()
    {
        InitAppNotifyManager = new NotifyManager();
        PromoNotifyManager = new NotifyManager();
        FillNotifies();
        InitAppNotifyManager.Init();
        PromoNotifyManager.Init();
    }

    string IAppSettings.ShortName => ShortName;
    string IAppSettings.BuildName => BuildName;
    ResourcesLoadType IAppSettings.LoadType => LoadType;
    LoadPage IAppSettings.LoadTypeBase => LoadTypeBase;
    GoBackType IAppSettings.GoBackLoadType => GoBackLoadType;
    string IAppSettings.ButtonPressSound => ButtonPressSound;
    Template? IAppSettings.ChildLockTemplate => ChildLockTemplate;
    Template? IAppSettings.PopUpTemplate => PopUpTemplate;
    Template? IAppSettings.ImagePopUpTemplate => ImagePopUpTemplate;
    Template? IAppSettings.InputPopUpTemplate => InputPopUpTemplate;
    bool IAppSettings.ShowPromotion => ShowPromotion;
    IReadOnlyList<string> IAppSettings.Promos => Promos;

    bool IAppSettings.BackNavigationByEscape
    {
        get => BackNavigationByEscape;
        set => BackNavigationByEscape = value;
    }

    void IAppSettings.PreparePromotion(Behaviour page)
    {
        if (page is NavigationControl navigable) PreparePromotion(navigable);
    }

    Behaviour IAppSettings.AddSimpleButton(SceneObject target) => CreateUiButtonSimple(target);

    Behaviour IAppSettings.AddLockableButton(SceneObject target) => CreateUiButtonLockable(target);
}
