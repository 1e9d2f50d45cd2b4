namespace painting.Drafts;

/// <summary>
/// One sticker on a drawing: its picture in the sticker atlas, its place and scale in the page's
/// design units (relative to the page scaler), and its place in the stacking order (0 at the back).
/// </summary>
public sealed record StickerRecord(string Sprite, float X, float Y, float ScaleX, float ScaleY, int Order);
