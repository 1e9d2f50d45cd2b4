using Engine.Core;
using Engine.Scene;

namespace QuillnestLib.ProgressTools;

/// <summary>
/// A row of <see cref="ItemsCount"/> + 1 stars with a segment between each neighbouring pair.
/// Progress from 0 to 1 fills the segments and lights the stars reached; the first star is always lit.
/// </summary>
public abstract class ProgressBarBase : Behaviour
{
    public const string IncorrectCountMessage = "ProgressBar: incorrect ItemsCount";

    public int ItemsCount;
    public float XItemOffset = 0.4f;
    public float XItemPadding = 0.32f;
    public float YScreenOffset = 0.02f;
    public ProgressBarLayout Layout = ProgressBarLayout.TopOfScreen;
    public Template? ItemTemplate;
    public Template? SegmentTemplate;
    public List<ProgressItemBase> ProgressItems { get; } = new();
    public List<ProgressSegmentBase> ProgressSegments { get; } = new();
    public ushort ItemsAlreadyMarked;
    public Transform? Root;

    protected abstract void LayoutItems();
    protected abstract void LayoutProgressBar();
    protected abstract void InitProgressSegment(ProgressSegmentBase segment);
    protected abstract void InitProgressItem(ProgressItemBase item);

    /// <summary>Builds the stars and segments afresh, empty, and lays them out.</summary>
    public virtual void DrawProgressItems()
    {
        DestroyProgress();
        if (ItemsCount <= 0)
        {
            Log.Error(IncorrectCountMessage);
            return;
        }
        if (!InitItems()) return;
        LayoutItems();
        LayoutProgressBar();
        ItemsAlreadyMarked = 0;
    }

    /// <summary>Clones the segments and the stars under <see cref="Root"/>; false (logged) when a template is missing or wrong.</summary>
    protected virtual bool InitItems()
    {
        if (Root == null || ItemTemplate == null || SegmentTemplate == null)
        {
            Log.Error($"ProgressBar {SceneObject.Name}: no star or segment template");
            return false;
        }
        for (int i = 0; i < ItemsCount; i++)
        {
            var segment = SegmentTemplate.Instantiate(Root).GetComponent<ProgressSegmentBase>();
            if (segment == null) return Wrong(SegmentTemplate);
            InitProgressSegment(segment);
            segment.CountMarketStarsBefore = i;
            segment.SetEmpty();
            ProgressSegments.Add(segment);
        }
        for (int j = 0; j <= ItemsCount; j++)
        {
            var item = ItemTemplate.Instantiate(Root).GetComponent<ProgressItemBase>();
            if (item == null) return Wrong(ItemTemplate);
            item.IsFirst = j == 0;
            item.IsLast = j == ItemsCount;
            InitProgressItem(item);
            item.SetEmpty();
            ProgressItems.Add(item);
        }
        return true;
    }

    private bool Wrong(Template template)
    {
        Log.Error($"ProgressBar {SceneObject.Name}: template {template.Name} makes no star or segment");
        DestroyProgress();
        return false;
    }

    /// <summary>Destroys every star and segment.</summary>
    public virtual void DestroyProgress()
    {
        if (Root != null)
            foreach (var child in Root.Children.ToArray()) SceneObject.DestroyImmediate(child.SceneObject);
        ProgressItems.Clear();
        ProgressSegments.Clear();
    }

    /// <summary>Shows <paramref name="progress"/> (0 to 1): stars already reached at once, newly reached ones when their segment has grown.</summary>
    public virtual void FillProgress(float progress, bool animateNewItems)
    {
        if (ProgressItems.Count == 0 || !SceneObject.ActiveInHierarchy || Root == null || !Root.SceneObject.ActiveInHierarchy) return;
        int itemsToMark = (int)MathF.Floor((ProgressItems.Count - 1) * progress);
        int alreadyMarked = ItemsAlreadyMarked;
        // A smaller progress than before empties the stars it no longer reaches.
        for (int j = 0; j <= alreadyMarked && j < ProgressItems.Count; j++) ProgressItems[j].SetFill();
        for (int j = Math.Max(0, itemsToMark + 1); j < ProgressItems.Count; j++) ProgressItems[j].SetEmpty();
        void LightNew()
        {
            for (int j = alreadyMarked + 1; j <= itemsToMark && j < ProgressItems.Count; j++)
            {
                if (animateNewItems) ProgressItems[j].AnimateFill();
                else ProgressItems[j].SetFill();
            }
        }
        foreach (var segment in ProgressSegments) segment.FillProgress(ItemsCount * progress, LightNew, animateNewItems);
        ItemsAlreadyMarked = (ushort)Math.Clamp(itemsToMark, 0, ushort.MaxValue);
    }

    public void FillProgress(int markedItems, bool animateNewItems) => FillProgress((float)markedItems / ItemsCount, animateNewItems);
}
