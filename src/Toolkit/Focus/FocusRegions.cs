using Engine.Core;

namespace Toolkit.Focus;

/// <summary>The regions the game has made; the navigator offers those that are focusable as targets.</summary>
public static class FocusRegions
{
    private static readonly List<IFocusRegion> Live = new();

    static FocusRegions() => ResetRegistry.Register(Live.Clear);

    public static IReadOnlyList<IFocusRegion> All => Live;

    public static void Add(IFocusRegion region)
    {
        ArgumentNullException.ThrowIfNull(region);
        if (!Live.Contains(region)) Live.Add(region);
    }

    public static void Remove(IFocusRegion region) => Live.Remove(region);
}
