namespace painting;

// Which first-visit hand hints a child no longer needs: set once the child has touched that page, or,
// for the palette's drag hand, once it has been shown.
public partial class OptionsProvider
{
    private const string ThemeTapHintDoneName = "ThemeTapHintDone";
    private const string PictureSwipeHintDoneName = "PictureSwipeHintDone";
    private const string PaletteHintDoneName = "PaletteHintDone";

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

    public bool PaletteHintDone
    {
        get => GetValueOrDefault(PaletteHintDoneName, false);
        set => Save(PaletteHintDoneName, value);
    }
}
