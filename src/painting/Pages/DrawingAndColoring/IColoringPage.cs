namespace painting.Pages.DrawingAndColoring;

/// <summary>The page whose picture the colour help button flips between the child's colours and the reference colours.</summary>
public interface IColoringPage
{
    /// <summary>True shows the finished picture's colours, false the child's.</summary>
    void ColorFlip(bool defaultColors);

    /// <summary>The picture shows the finished colours now.</summary>
    bool ShowsReferenceColors { get; }
}
