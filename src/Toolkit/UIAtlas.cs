using System.Text.Json;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;

namespace Toolkit;

/// <summary>
/// A texture holding many sprites, with their rectangles by name. The texture is held through a
/// material, so a page can release the picture (material cleared) and load it again later while
/// the sprite table stays. The file format is described in the toolkit's README.
/// </summary>
public sealed class UIAtlas
{
    private readonly List<UISpriteData> _sprites;
    private readonly Dictionary<string, UISpriteData> _byName;
    private HashSet<string> _blank = new(StringComparer.Ordinal);
    // The texture _blank was found in; another texture (or none) is looked at again when asked.
    private Texture2D? _blankFor;

    public UIAtlas(string name, Texture2D? texture, IEnumerable<UISpriteData> sprites)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _sprites = sprites.ToList();
        _byName = new Dictionary<string, UISpriteData>(StringComparer.Ordinal);
        foreach (var s in _sprites)
            if (!_byName.TryAdd(s.Name, s))
                throw new ArgumentException($"Atlas '{name}': sprite '{s.Name}' is listed twice.", nameof(sprites));
        if (texture != null) SpriteMaterial = new Material(UITexture.DefaultShaderName) { MainTexture = texture, Name = name };
        FindBlankWhilePixelsAreHere(texture);
    }

    /// <summary>
    /// Whether the sprite's rectangle is fully transparent in the atlas's texture (a sprite listed
    /// but never drawn); false without a texture. Found when the atlas is made or given its
    /// texture through <see cref="Texture"/>, so asking never reads the texture's pixels, which a
    /// drawn texture may have given back.
    /// </summary>
    public bool IsBlank(UISpriteData sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        FindBlank(Texture);
        return _blank.Contains(sprite.Name);
    }

    // A texture that holds no pixels now (a picture decoded only when drawn) is read in strips
    // when first asked, not decoded whole for an answer nobody may ask for.
    private void FindBlankWhilePixelsAreHere(Texture2D? texture)
    {
        if (texture is not { PixelsReleased: true }) FindBlank(texture);
    }

    private void FindBlank(Texture2D? texture)
    {
        if (ReferenceEquals(texture, _blankFor)) return;
        _blank = texture == null ? new HashSet<string>(StringComparer.Ordinal) : UIAtlasBlankSprites.Find(texture, _sprites);
        _blankFor = texture;
    }

    public string Name { get; }

    /// <summary>The material the sprites are drawn with; null (or without a texture) draws nothing.</summary>
    public Material? SpriteMaterial { get; set; }

    /// <summary>The atlas texture, through <see cref="SpriteMaterial"/>; a new one is looked at for blank sprites at once.</summary>
    public Texture2D? Texture
    {
        get => SpriteMaterial?.MainTexture;
        set
        {
            if (SpriteMaterial == null) SpriteMaterial = new Material(UITexture.DefaultShaderName) { Name = Name };
            SpriteMaterial.MainTexture = value;
            FindBlankWhilePixelsAreHere(value);
        }
    }

    /// <summary>The sprites in the atlas's order.</summary>
    public IReadOnlyList<UISpriteData> Sprites => _sprites;

    /// <summary>The sprite names in the atlas's order.</summary>
    public IReadOnlyList<string> SpriteNames => _sprites.Select(s => s.Name).ToList();

    public UISpriteData? GetSprite(string? name) =>
        name != null && _byName.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>
    /// Loads the atlas pair at a resource path: <c>Name.png</c> and <c>Name.atlas.json</c>. A
    /// missing file gives null; a broken one is logged as an error and gives null.
    /// </summary>
    public static UIAtlas? Load(string resourcePath)
    {
        var file = ResourceStore.Load<TextAsset>(resourcePath + ".atlas");
        if (file == null) return null;
        string name = resourcePath.Split('/').Last();
        try
        {
            var texture = ResourceStore.Load<Texture2D>(resourcePath);
            if (texture == null)
            {
                // Without a texture loader the picture is an ordinary file of the store.
                var png = ResourceStore.Load<TextAsset>(resourcePath);
                if (png == null) return null;
                texture = new Texture2D(1, 1) { Name = name };
                texture.LoadImage(png.Bytes);
            }
            return FromJson(name, texture, file.Text);
        }
        catch (Exception e) when (e is InvalidDataException or ImageDecodeException)
        {
            Log.Error($"Could not load atlas '{resourcePath}': {e.Message}");
            return null;
        }
    }

    /// <summary>Makes an atlas from the bytes of its picture (PNG) and the text of its atlas file.</summary>
    public static UIAtlas FromBytes(string name, byte[] png, string json)
    {
        var texture = new Texture2D(1, 1) { Name = name };
        texture.LoadImage(png);
        return FromJson(name, texture, json);
    }

    /// <summary>Reads an atlas file for a texture; see the toolkit README for the format.</summary>
    /// <exception cref="InvalidDataException">The atlas file is damaged or does not fit the texture.</exception>
    public static UIAtlas FromJson(string name, Texture2D texture, string json)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return ReadJson(name, texture, json);
        }
        catch (InvalidOperationException e)
        {
            // The reader checks text only when a name is compared or read: an escaped lone
            // surrogate surfaces here.
            throw new InvalidDataException($"Atlas '{name}': the atlas file holds text that is not valid Unicode.", e);
        }
    }

    private static UIAtlas ReadJson(string name, Texture2D texture, string json)
    {
        var list = ReadSprites(name, texture.Width, texture.Height, json);
        try
        {
            return new UIAtlas(name, texture, list);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>
    /// The sprite table of the atlas pair at a resource path and its picture's size, read from the
    /// picture's header without decoding it: for atlases whose picture is loaded later, or cut.
    /// Null when the pair is missing, and, logged as an error, when either cannot be read.
    /// </summary>
    internal static (string Name, int Width, int Height, List<UISpriteData> Sprites)? ReadTable(string resourcePath)
    {
        var file = ResourceStore.Load<TextAsset>(resourcePath + ".atlas");
        if (file == null) return null;
        if (ResourceStore.ReadImageSize(resourcePath) is not var (width, height)) return null;
        string name = resourcePath.Split('/').Last();
        try
        {
            return (name, width, height, ReadSprites(name, width, height, file.Text));
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Could not load atlas '{resourcePath}': {e.Message}");
            return null;
        }
    }

    /// <summary>The sprites of an atlas file for a picture of <paramref name="width"/> x <paramref name="height"/>, each checked to lie inside it.</summary>
    /// <exception cref="InvalidDataException">The atlas file is damaged, does not fit the picture or lists a sprite twice.</exception>
    internal static List<UISpriteData> ReadSprites(string name, int width, int height, string json)
    {
        try
        {
            var list = ParseSprites(name, width, height, json);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var s in list)
                if (!seen.Add(s.Name))
                    throw new InvalidDataException($"Atlas '{name}': sprite '{s.Name}' is listed twice.");
            return list;
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidDataException($"Atlas '{name}': the atlas file holds text that is not valid Unicode.", e);
        }
    }

    private static List<UISpriteData> ParseSprites(string name, int width, int height, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Atlas '{name}': the atlas file is not valid JSON: {e.Message}", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"Atlas '{name}': the atlas file has no \"sprites\" object.");
            if (root.TryGetProperty("width", out _) || root.TryGetProperty("height", out _))
            {
                int w = ReadInt(root, "width", name, null, width);
                int h = ReadInt(root, "height", name, null, height);
                if (w != width || h != height)
                    throw new InvalidDataException($"Atlas '{name}': the texture is {width} x {height} but the atlas file says {w} x {h}.");
            }
            var list = new List<UISpriteData>();
            foreach (var member in sprites.EnumerateObject())
            {
                var e = member.Value;
                if (e.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"Atlas '{name}': sprite '{member.Name}' is not an object.");
                var data = new UISpriteData(member.Name,
                    ReadInt(e, "x", name, member.Name, null), ReadInt(e, "y", name, member.Name, null),
                    ReadInt(e, "width", name, member.Name, null), ReadInt(e, "height", name, member.Name, null));
                if (e.TryGetProperty("border", out var border))
                {
                    if (border.ValueKind != JsonValueKind.Object)
                        throw new InvalidDataException($"Atlas '{name}': sprite '{member.Name}' has a border that is not an object.");
                    data = data with
                    {
                        BorderLeft = ReadInt(border, "left", name, member.Name, 0),
                        BorderRight = ReadInt(border, "right", name, member.Name, 0),
                        BorderTop = ReadInt(border, "top", name, member.Name, 0),
                        BorderBottom = ReadInt(border, "bottom", name, member.Name, 0),
                    };
                }
                // Sums in 64 bits: "width": 2147483647 must not wrap round to a small number.
                if (data.Width <= 0 || data.Height <= 0 || data.X < 0 || data.Y < 0 ||
                    (long)data.X + data.Width > width || (long)data.Y + data.Height > height)
                    throw new InvalidDataException($"Atlas '{name}': sprite '{member.Name}' lies outside the {width} x {height} texture.");
                if (data.BorderLeft < 0 || data.BorderRight < 0 || data.BorderTop < 0 || data.BorderBottom < 0 ||
                    (long)data.BorderLeft + data.BorderRight > data.Width || (long)data.BorderTop + data.BorderBottom > data.Height)
                    throw new InvalidDataException($"Atlas '{name}': sprite '{member.Name}' has borders larger than the sprite.");
                list.Add(data);
            }
            return list;
        }
    }

    private static int ReadInt(JsonElement obj, string property, string atlas, string? sprite, int? fallback)
    {
        if (!obj.TryGetProperty(property, out var value))
        {
            if (fallback != null) return fallback.Value;
            throw new InvalidDataException($"Atlas '{atlas}': sprite '{sprite}' has no \"{property}\".");
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int result))
            throw new InvalidDataException(sprite == null
                ? $"Atlas '{atlas}': \"{property}\" must be a whole number."
                : $"Atlas '{atlas}': sprite '{sprite}' has a \"{property}\" that is not a whole number.");
        return result;
    }

    public override string ToString() => $"UIAtlas({Name}, {_sprites.Count} sprites)";
}
