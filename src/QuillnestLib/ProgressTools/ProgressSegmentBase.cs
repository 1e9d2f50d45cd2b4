using Engine.Scene;

namespace QuillnestLib.ProgressTools;

/// <summary>The bar between two neighbouring stars.</summary>
public abstract class ProgressSegmentBase : Behaviour
{
    /// <summary>The stars before this segment: its index.</summary>
    public float CountMarketStarsBefore;

    public abstract void SetEmpty();

    /// <summary>Fills to <paramref name="progress"/> counted in stars; <paramref name="callback"/> runs when a change has finished.</summary>
    public abstract void FillProgress(float progress, Action? callback, bool animate);

    public abstract void SetWidth(int width);
}
