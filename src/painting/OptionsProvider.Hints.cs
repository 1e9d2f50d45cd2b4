namespace painting;

// Which first-visit hand hints a child no longer needs: set once the child has touched that page.
public partial class OptionsProvider
{
    private const string ThemeTapHintDoneName = "ThemeTapHintDone";
    private const string PictureSwipeHintDoneName = "PictureSwipeHintDone";

    public bool ThemeTapHintDone
    {
        get => GetValueOrDefault(ThemeTapHintDoneName, false);
        set => Save(ThemeTapHintDoneName, value);
    }

    public bool PictureSwipeHintDone
    {
        get => GetValueOrDefault(PictureSwipeHintDoneName, false);
        set => Save(PictureSwipeHintDoneName, value);
    }
}
