using Engine.Scene;
using painting.MyPictures;
using QuillnestLib.Localizer;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Settings;
using Toolkit;

namespace painting.Pages.Settings;

/// <summary>
/// The settings line of the "My pictures" folder: what the folder holds (how many pictures are ready, which could
/// not be used and why) and a button that opens the folder in the file manager. While it is shown, files dropped
/// on the window are taken into the folder.
/// </summary>
public class MyPicturesLine : Behaviour
{
    public const string TitleKey = "Settings.MyPictures";
    public const string OpenKey = "Settings.MyPicturesOpen";

    public static readonly IReadOnlyDictionary<string, string> Texts = new Dictionary<string, string>
    {
        [TitleKey] = "Your own pictures",
        [OpenKey] = "Open folder",
    };

    public UILabel? Title;
    public UILabel? Summary;
    public UILabel? OpenLabel;
    public UIButtonSimple? OpenButton;

    private int _shownVersion = -1;
    private bool _dropTaken;

    /// <summary>The summary as shown now.</summary>
    public string SummaryText => Summary?.Text ?? "";

    /// <summary>Adds the line built from <paramref name="template"/> at the end of the helper's list.</summary>
    public static MyPicturesLine? AddTo(SettingsHelper helper, Template template)
    {
        ArgumentNullException.ThrowIfNull(helper);
        ArgumentNullException.ThrowIfNull(template);
        if (helper.SettingsList == null) return null;
        var obj = template.Instantiate(helper.SettingsList.Transform);
        helper.InitComponent(obj);
        return obj.GetComponent<MyPicturesLine>();
    }

    protected override void Start()
    {
        if (Title != null) LocalizedText.Attach(Title, TitleKey, Texts[TitleKey]);
        if (OpenLabel != null) LocalizedText.Attach(OpenLabel, OpenKey, Texts[OpenKey]);
        if (OpenButton != null) OpenButton.Click += (_, _) => OpenFolder();
        // The account is made anew in the language chosen on this page.
        if (AppLocalizer.Current is { } localizer) localizer.LanguageChanged += () => _shownVersion = -1;
    }

    protected override void OnEnable()
    {
        _shownVersion = -1;
        if (!_dropTaken) MyPicturesDrop.Accepting++;
        _dropTaken = true;
    }

    protected override void OnDisable()
    {
        if (_dropTaken) MyPicturesDrop.Accepting--;
        _dropTaken = false;
    }

    protected override void Update()
    {
        var library = MyPicturesLibrary.Shared;
        if (library == null || Summary == null || library.Version == _shownVersion) return;
        _shownVersion = library.Version;
        Summary.Text = MyPicturesSummary.Text(library.Pictures, LocalizedText.Get);
    }

    /// <summary>The folder, made first if a grown-up removed it, in the file manager.</summary>
    public static void OpenFolder()
    {
        var library = MyPicturesLibrary.Shared;
        if (library == null) return;
        try
        {
            library.Folder.EnsureCreated();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Core.Log.Warning($"My pictures: the folder cannot be made: {e.Message}");
            return;
        }
        FolderOpener.Open(library.Folder.Folder);
        library.Refresh();
    }
}
