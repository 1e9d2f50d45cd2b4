namespace Toolkit;

/// <summary>Simple sprites stretch as a whole; sliced sprites keep their borders and stretch the middle.</summary>
public enum UISpriteType { Simple, Sliced }
