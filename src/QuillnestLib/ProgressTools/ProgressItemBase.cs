using Engine.Scene;

namespace QuillnestLib.ProgressTools;

/// <summary>One star of a progress bar.</summary>
public abstract class ProgressItemBase : Behaviour
{
    protected bool _isFirst;
    protected bool _isLast;

    public bool IsFirst { get => _isFirst; set => _isFirst = value; }
    public bool IsLast { get => _isLast; set => _isLast = value; }

    /// <summary>Lit, at once.</summary>
    public abstract void SetFill();

    /// <summary>Lit, with its zoom and sound.</summary>
    public abstract void AnimateFill();

    public abstract void SetEmpty();
    public abstract float GetWidth();
    public abstract float GetHeight();
}
