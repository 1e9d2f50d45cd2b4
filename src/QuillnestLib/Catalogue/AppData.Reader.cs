/*
 * Fills the two static tables that the catalogue's lookups query, AllAppsData and
 * BuildsRelation.AllBuilds, from a JSON document. The parameterless read loads the text asset and
 * hands its text to the overload that takes a string; that one empties both tables, parses, then
 * enters the build relations and after them the applications. Small helpers check the kind of each
 * JSON value first, so a missing or mistyped member becomes empty text, an empty list or null
 * instead of an exception. A missing asset or unparsable text is reported in the log.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Resources;

namespace QuillnestLib.Catalogue;

public sealed partial class AppData
{
    public const string MissingMessage = "Can not find AppsDataJson:" + AppsDataJson;
    public const string MalformedMessage = "AppsData: the catalogue is not readable JSON ({0}); no application is listed.";
    public const string DuplicateBuildMessage = "AppsData: the build '{0}' is given twice; the first relation is kept.";

    /// <summary>Reads the catalogue from the built-in resources into <see cref="AllAppsData"/> and <see cref="BuildsRelation.AllBuilds"/>.</summary>
    public static void ReadAddsData()
    {
        var asset = ResourceStore.Load<TextAsset>(AppsDataJson);
        if (asset == null)
        {
            // This returns before anything is cleared, so entries from an earlier read stay in
            // place.
            Log.Error(MissingMessage);
            return;
        }
        ReadAddsData(asset.Text);
    }

    /// <summary>Reads a catalogue document; a document that is not JSON lists nothing, with one error.</summary>
    public static void ReadAddsData(string json)
    {
        // Clearing comes before parsing, so text that fails to parse leaves both tables empty, not
        // filled with the former catalogue. The same list and dictionary objects are refilled, so
        // a reference obtained earlier shows the new content.
        BuildsRelation.AllBuilds.Clear();
        AllAppsData.Clear();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, MalformedMessage, e.Message));
            return;
        }
        // The elements read below depend on the open document; what is kept from them is turned
        // into strings before it is disposed.
        using (document)
        {
            var root = document.RootElement;
            // Valid JSON may also be an array or a bare value, on which TryGetProperty would
            // throw.
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, MalformedMessage, "the document is not an object"));
                return;
            }
            foreach (var element in Array(root, "buldsRelations"))
                ReadRelation(element);
            foreach (var element in Array(root, "apps"))
            {
                if (element.ValueKind != JsonValueKind.Object) continue;
                var app = new AppData { ShortName = Text(element, "shortName") };
                // The keys are build names: {"shortName":"a","default":{..},"b1":{..}} fills
                // DefaultData and StoreDatas["b1"]. The text member shortName is passed over by
                // the kind check, and a repeated build key overwrites the earlier one.
                foreach (var member in element.EnumerateObject())
                {
                    if (member.Value.ValueKind != JsonValueKind.Object) continue;
                    if (member.Name == "default") app.DefaultData = ReadBuildData(member.Value);
                    else app.StoreDatas[member.Name] = ReadBuildData(member.Value);
                }
                AllAppsData.Add(app);
            }
        }
    }

    private static void ReadRelation(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return;
        var relation = new BuildsRelation { Platform = Text(element, "platform"), StoreName = Text(element, "storeName") };
        if (Text(element, "full") is { Length: > 0 } full)
        {
            relation.Full = full;
            Enter(full, relation);
        }
        if (Text(element, "free") is { Length: > 0 } free)
        {
            relation.Free = free;
            Enter(free, relation);
        }
    }

    /// <summary>
    /// The first relation keeps the name. After full "A" with free "B", a second relation with full
    /// "A" and free "C" is entered under "C" only, though its Full still reads "A".
    /// </summary>
    private static void Enter(string buildName, BuildsRelation relation)
    {
        if (!BuildsRelation.AllBuilds.TryAdd(buildName, relation))
            Log.Error(string.Format(CultureInfo.InvariantCulture, DuplicateBuildMessage, buildName));
    }

    private static AppBuildData ReadBuildData(JsonElement element) => new()
    {
        Id = Text(element, "id"),
        Name = Text(element, "name"),
        Icon = Text(element, "icon"),
        RedirectId = Text(element, "redirectId"),
        OtherApps = Texts(element, "otherApps"),
        RelatedApps = Texts(element, "relatedApps"),
        Promo = Texts(element, "promo"),
        Languages = Texts(element, "languages"),
    };

    private static List<JsonElement> Array(JsonElement parent, string key) =>
        parent.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray().ToList()
            : [];

    // A key that is absent, or not text, reads as empty text.
    private static string Text(JsonElement parent, string key) =>
        parent.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    /// <summary>
    /// Null means the key is absent or not an array; an array without any text gives an empty list.
    /// Entries that are not text are dropped.
    /// </summary>
    private static List<string>? Texts(JsonElement parent, string key) =>
        parent.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray().Where(v => v.ValueKind == JsonValueKind.String).Select(v => v.GetString() ?? "").ToList()
            : null;
}
