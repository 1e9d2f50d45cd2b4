using System.Numerics;
using Engine.Core;
using Engine.Scene;

namespace QuillnestLib.Layout;

/// <summary>One object moved between its authored position and a position for very wide screens.</summary>
public sealed class MoveRule
{
    public Vector3 DefaultLocalPosition;
    public Vector3 MaxLocalPosition;
    public Transform? ObjectToMove;
}

/// <summary>Moves objects towards their wide-screen positions as the screen ratio grows.</summary>
public class ScreenRatioManager : Behaviour
{
    public float DefaultScreenRatio = 2.05f;
    public float MaxScreenRatio = 2.165f;
    public MoveRule[] MoveRules = Array.Empty<MoveRule>();

    protected override void Awake()
    {
        CachePositions();
        UpdatePositions();
    }

    /// <summary>Takes each object's current position as its default one.</summary>
    public void CachePositions()
    {
        foreach (var rule in MoveRules)
            if (rule.ObjectToMove != null) rule.DefaultLocalPosition = rule.ObjectToMove.LocalPosition;
    }

    public void UpdatePositions()
    {
        float t = Progress((float)Screen.Width / Screen.Height);
        foreach (var rule in MoveRules)
            if (rule.ObjectToMove != null)
                rule.ObjectToMove.LocalPosition = Vector3.Lerp(rule.DefaultLocalPosition, rule.MaxLocalPosition, t);
    }

    /// <summary>How far a screen of ratio <paramref name="ratio"/> lies between the two ratios, 0 to 1.</summary>
    public float Progress(float ratio) =>
        Math.Clamp((ratio - DefaultScreenRatio) / (MaxScreenRatio - DefaultScreenRatio), 0f, 1f);
}
