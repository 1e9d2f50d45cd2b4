using Engine.Graphics;

namespace painting.Drafts;

/// <summary>
/// A drawing in progress: the canvas's pixels (<paramref name="Width"/> by <paramref name="Height"/>,
/// rows from the bottom) and the stickers over it.
/// </summary>
public sealed record DrawingDraft(int Width, int Height, Color32[] Pixels, IReadOnlyList<StickerRecord> Stickers) : Draft;
