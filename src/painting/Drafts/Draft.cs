namespace painting.Drafts;

/// <summary>
/// What a canvas page needs to show a picture again as the child left it: a colouring picture's
/// area colours, or a drawing's pixels and stickers. Kept as the picture in progress and beside
/// every saved picture.
/// </summary>
public abstract record Draft;
