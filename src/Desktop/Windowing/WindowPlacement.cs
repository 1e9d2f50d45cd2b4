using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Platform;

namespace Desktop.Windowing;

/// <summary>A rectangle of the desktop in screen pixels: a monitor's area.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// The window's place and size, kept in <c>window.json</c> in the data folder between runs. A
/// stored place is used only while enough of the window's top lies on a monitor to grab it, so a
/// monitor unplugged since never hides the window.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public const int MinSize = 320, MaxSize = 7680;

    /// <summary>How much of the window's top edge must lie on one monitor (pixels across and down).</summary>
    public const int GrabMargin = 64;

    private const int MaxFileBytes = 4096;

    /// <summary>True when a stripe of the window's top, <see cref="GrabMargin"/> wide and high, lies on one of the monitors.</summary>
    public bool IsVisibleOn(IEnumerable<ScreenArea> monitors)
    {
        foreach (var m in monitors)
        {
            if (Math.Min(X + Width, m.X + m.Width) - Math.Max(X, m.X) >= GrabMargin
                && Y >= m.Y && Y + GrabMargin <= m.Y + m.Height)
                return true;
        }
        return false;
    }

    /// <summary>Reads the stored placement; null, with one warning for a damaged file, when there is none to use.</summary>
    public static WindowPlacement? Read(string folder)
    {
        string path = Path.Combine(folder, FileName);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes)
            {
                Log.Warning($"{path} is larger than a window's place can be; the window opens at its usual place.");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {path}: {e.Message}; the window opens at its usual place.");
            return null;
        }
        var placement = Parse(bytes);
        if (placement == null) Log.Warning($"{path} holds no window place; the window opens at its usual place.");
        return placement;
    }

    /// <summary>The placement in <paramref name="bytes"/>, or null unless they are one whole, sensible placement.</summary>
    public static WindowPlacement? Parse(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!Number(root, "x", out int x) || !Number(root, "y", out int y)
                || !Number(root, "width", out int w) || !Number(root, "height", out int h))
                return null;
            if (w < MinSize || h < MinSize * 3 / 4 || w > MaxSize || h > MaxSize) return null;
            return new WindowPlacement(x, y, w, h);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Stores the placement, atomically; a failure is logged and the game goes on.</summary>
    public void Write(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(ToJson()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot keep the window's place in {path}: {e.Message}");
        }
    }

    public string ToJson() => FormattableString.Invariant($"{{\"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height}}}\n");

    private static bool Number(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number
            && element.TryGetInt32(out value) && Math.Abs(value) <= 1_000_000;
    }
}
