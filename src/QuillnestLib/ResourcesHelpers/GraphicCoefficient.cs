using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Resources;

namespace QuillnestLib.ResourcesHelpers;

/// <summary>
/// By how much the game's graphics are larger than the size the interface was designed at. Read
/// from a small JSON text asset on every call; 1 when there is none.
/// </summary>
public static class GraphicCoefficient
{
    public const string DefaultJsonPath = "./Assets/Resources/ScalingRules.json";

    private const string ResourcesFolder = "Resources/";
    private const string ScaleMember = "scaleCoeff";

    // A comma is the decimal separator and a full stop groups thousands.
    private static readonly NumberFormatInfo CommaDecimal = new()
    {
        NumberDecimalSeparator = ",",
        NumberGroupSeparator = ".",
    };

    private static string? _reportedFault;

    static GraphicCoefficient() => ResetRegistry.Register(() => _reportedFault = null);

    /// <summary>
    /// The game's coefficient. A damaged rules file must not stop the game: its format error is
    /// logged (once for each different fault) and the graphics keep their designed size, 1.
    /// </summary>
    public static float GetCoefficient()
    {
        try
        {
            return GetCoefficient(DefaultJsonPath);
        }
        catch (FormatException e)
        {
            if (_reportedFault != e.Message)
            {
                _reportedFault = e.Message;
                Log.Error($"GraphicCoefficient: {e.Message} The coefficient 1 is used.");
            }
            return 1f;
        }
    }

    /// <exception cref="FormatException">The file does not hold "scaleCoeff" as a positive number text.</exception>
    public static float GetCoefficient(string jsonPath)
    {
        ArgumentNullException.ThrowIfNull(jsonPath);
        int at = jsonPath.IndexOf(ResourcesFolder, StringComparison.Ordinal);
        if (at < 0)
        {
            Log.Error("GraphicCoefficient.GetCoefficient:Insert correct path for jsonPath.");
            return 1f;
        }
        var asset = ResourceStore.Load<TextAsset>(ResourcePathOf(jsonPath[(at + ResourcesFolder.Length)..]));
        return asset == null ? 1f : Parse(asset.Text);
    }

    /// <summary>The folders and file name without its extension, joined with "/".</summary>
    private static string ResourcePathOf(string relative)
    {
        relative = relative.Replace('\\', '/');
        int slash = relative.LastIndexOf('/');
        string directory = slash >= 0 ? relative[..slash] : "";
        string file = slash >= 0 ? relative[(slash + 1)..] : relative;
        int dot = file.LastIndexOf('.');
        if (dot > 0) file = file[..dot];
        return directory.Length > 0 ? directory + "/" + file : file;
    }

    private static float Parse(string json)
    {
        string text;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(ScaleMember, out var member)
                || member.ValueKind != JsonValueKind.String)
                throw new FormatException($"Graphic scale rules must be a JSON object with the text member \"{ScaleMember}\".");
            text = member.GetString()!;
        }
        catch (JsonException e)
        {
            throw new FormatException("Graphic scale rules are not valid JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid Unicode (an escaped lone surrogate) surfaces only when read.
            throw new FormatException("Graphic scale rules hold text that is not valid Unicode.", e);
        }
        if (!float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CommaDecimal, out float value))
            throw new FormatException($"Graphic scale \"{text}\" is not a number.");
        // Every image size is divided by it.
        if (!float.IsFinite(value) || value <= 0f)
            throw new FormatException($"Graphic scale \"{text}\" must be a positive number.");
        return value;
    }
}
