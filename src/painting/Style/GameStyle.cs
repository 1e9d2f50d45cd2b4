using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Toolkit;

namespace painting.Style;

/// <summary>
/// The design every page and popup of the game is authored in: its size, how it scales to the real
/// screen, and the naming of the pictures buttons show while held. Pages, popups and scene builders
/// all read it from here, below them.
/// </summary>
public static class GameStyle
{
    /// <summary>Page content is authored for this screen and scaled to fit the real one.</summary>
    public const float DesignWidth = 1920f;
    public const float DesignHeight = 1200f;

    /// <summary>A button's sprite while held is its own name with this suffix.</summary>
    public const string PressedSuffix = "_pressed";

    /// <summary>The design's scale for the current screen: the whole design fits, its aspect kept.</summary>
    public static float DesignScale => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The design's scale for a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static float ScaleFor(int width, int height) => MathF.Min(width / DesignWidth, height / DesignHeight);

    /// <summary>The sprite a button shows while held.</summary>
    public static string Pressed(string sprite) => sprite + PressedSuffix;

    /// <summary>Puts a part at (<paramref name="x"/>, <paramref name="y"/>) and, when it is a widget, sizes it square with its touch area.</summary>
    public static void Place(Component? part, float x, float y, int size)
    {
        if (part == null) return;
        part.Transform.LocalPosition = new Vector3(x, y, 0);
        var widget = part.GetComponent<UIWidget>();
        if (widget == null) return;
        widget.SetDimensions(size, size);
        widget.ResizeCollider();
    }
}
