namespace Toolkit;

/// <summary>
/// How a panel cuts its widgets. Both clipping kinds cut hard at the clip rectangle; soft clipping
/// keeps its softness setting for callers but draws like alpha clipping.
/// </summary>
public enum UIClipping { None, AlphaClip, SoftClip }
