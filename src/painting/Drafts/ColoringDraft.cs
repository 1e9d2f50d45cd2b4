namespace painting.Drafts;

/// <summary>
/// A colouring picture in progress: which picture (theme name and number) and the colour of each
/// of its areas as R, G, B bytes, area 0 first. No pixels: the picture's info file gives the rest.
/// </summary>
public sealed record ColoringDraft(string Theme, int Picture, byte[] AreaColors) : Draft
{
    /// <summary>How many areas the colours are for.</summary>
    public int AreaCount => AreaColors.Length / 3;
}
