using Engine.Graphics;

namespace painting.Pages.Gallery;

/// <summary>
/// A decoded thumbnail and the proportions of the picture it stands for. Thumbnail files are
/// always 300 x 200, the whole screen squeezed or stretched into them, so the width over height
/// to show them at is the full-size picture's, not the file's.
/// </summary>
public sealed record GalleryThumbnail(Texture2D Texture, float Aspect);
