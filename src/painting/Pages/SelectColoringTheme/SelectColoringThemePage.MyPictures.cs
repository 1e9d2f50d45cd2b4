using painting.MyPictures;

namespace painting.Pages.SelectColoringTheme;

public partial class SelectColoringThemePage
{
    /// <summary>The card of the pictures made from the folder: after the shipped themes, with the newest as its cover.</summary>
    public static readonly string MyPicturesCover = MyPicturesLoader.Theme + " (1)";

    /// <summary>The English name of the folder's card.</summary>
    public const string MyPicturesLabel = "My pictures";

    /// <summary>A card's name and its text key.</summary>
    private static (string Label, string Key) CardText(string coverName)
    {
        if (coverName == MyPicturesCover) return (MyPicturesLabel, ThemeKey(MyPicturesLoader.Theme));
        string label = ThemeLabel(coverName);
        return (label, ThemeKey(label));
    }

    /// <summary>What the card row showed of the folder's pictures: nothing, or the newest picture and its state.</summary>
    private MyPicture? _myPicturesShown;

    private int _myPicturesVersion = -1;

    /// <summary>The cover names of the cards: one per shipped theme, then the folder's pictures when there is one.</summary>
    public IReadOnlyList<string> CardNames()
    {
        _myPicturesShown = MyPicturesLibrary.Shared?.Page(1);
        return _myPicturesShown == null ? _itemsNames : [.. _itemsNames, MyPicturesCover];
    }

    /// <summary>
    /// A picture that has just become ready, or the first one added (a file dropped on this page), shows at once:
    /// the cards are made again when the folder's newest picture is another than the row shows.
    /// </summary>
    private void ShowMyPicturesChanges()
    {
        if (_themeItems.Count == 0 || (_pager?.IsSliding ?? false) || StripManager == null) return;
        // Only a change of the folder's list is looked into, so a frame on this page makes no garbage.
        if (MyPicturesLibrary.Shared is not { } library || library.Version == _myPicturesVersion) return;
        _myPicturesVersion = library.Version;
        if (library.Page(1) == _myPicturesShown) return;
        BuildCards();
    }

    /// <summary>While the strip is on screen, a file dropped on the window is taken into the folder.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        MyPicturesDrop.Accepting++;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MyPicturesDrop.Accepting--;
    }
}
