/*
 * Writes the application catalogue, the scaling rules and one poster per promoted application, all
 * through OutputFiles. The catalogue is assembled from the tables in MakerApps alone, while the
 * posters are painted from library artwork through SpritePainter. A new application or store build
 * in those tables therefore reaches the catalogue without changes here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using AssetBuilder.Atlases;
using AssetBuilder.Output;
using AssetBuilder.Source;
using SkiaSharp;

namespace AssetBuilder.Data;

/// <summary>The catalogue "AppsData", the graphic scale rules "ScalingRules" and the exit promotion pictures.</summary>
public sealed class DataFilesBuilder(ArtLibrary library)
{
    /// <summary>
    /// The sky and the horizontal centring follow these sizes, but the hills and most artwork use
    /// fixed pixel positions, so a new size means moving them too.
    /// </summary>
    public const int PromotionWidth = 1280, PromotionHeight = 800;

    public void Build(OutputFiles output)
    {
        output.WriteText("AppsData.json", Serialize(AppsData()));
        output.WriteText("ScalingRules.json", Serialize(new JsonObject { ["scaleCoeff"] = "1" }));
        foreach (var name in MakerApps.Promos)
        {
            // Single throws if a promoted name is absent from MakerApps.All or listed twice there.
            // The bitmap is owned here and disposed once written.
            using var picture = Promotion(MakerApps.All.Single(a => a.ShortName == name));
            output.WritePng($"Promotion/{name}.png", picture);
        }
    }

    private static string Serialize(JsonNode node) =>
        node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";

    public static JsonObject AppsData()
    {
        var relations = new JsonArray();
        foreach (var (full, free, platform, store) in MakerApps.Builds)
        {
            var r = new JsonObject { ["full"] = full };
            if (free is not null) r["free"] = free;
            r["platform"] = platform;
            r["storeName"] = store;
            relations.Add(r);
        }
        var apps = new JsonArray();
        foreach (var app in MakerApps.All)
        {
            // Leaves out the application itself and tessarium, which goes under relatedApps;
            // colourgarden gets puzzlepond, abcmeadow, numberhive and melodymoss. The nodes are
            // made anew for each application because a JsonNode can have only one parent.
            var others = MakerApps.All.Where(a => a.ShortName != app.ShortName && a.ShortName != "tessarium")
                .Select(a => (JsonNode)a.ShortName).ToArray();
            var entry = new JsonObject
            {
                ["shortName"] = app.ShortName,
                ["default"] = new JsonObject
                {
                    ["name"] = app.Name,
                    ["icon"] = MakerApps.IconSprite(app),
                    ["relatedApps"] = new JsonArray("tessarium"),
                    ["otherApps"] = new JsonArray(others),
                    ["promo"] = new JsonArray(MakerApps.Promos.Where(p => p != app.ShortName).Select(p => (JsonNode)p).ToArray()),
                    ["languages"] = new JsonArray("en"),
                },
            };
            // Build names become keys beside "default"; a build without a free variant, such as
            // amazonUnderground, adds only its full key.
            foreach (var (full, free, _, store) in MakerApps.Builds)
            {
                entry[full] = new JsonObject { ["id"] = StoreId(app, store, false) };
                if (free is not null) entry[free] = new JsonObject { ["id"] = StoreId(app, store, true) };
            }
            apps.Add(entry);
        }
        return new JsonObject { ["buldsRelations"] = relations, ["apps"] = apps };
    }

    /// <summary>
    /// Suffix order matters: the free Nook build of puzzlepond becomes
    /// com.quillnest.puzzlepond.free.nook, while its full builds for the other stores share
    /// com.quillnest.puzzlepond.
    /// </summary>
    private static string StoreId(MakerApps.App app, string store, bool free)
    {
        var id = app.Id + (free ? ".free" : "");
        return store == "nook" ? id + ".nook" : id;
    }

    /// <summary>A full-screen poster for the promoted application: its artwork large on a sunny backdrop.</summary>
    private SKBitmap Promotion(MakerApps.App app)
    {
        var painter = new SpritePainter(library);
        var bmp = SpritePainter.NewBitmap(PromotionWidth, PromotionHeight);
        using var canvas = new SKCanvas(bmp);
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, PromotionHeight),
                [new SKColor(120, 200, 255), new SKColor(200, 240, 255)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, PromotionWidth, PromotionHeight, sky);
        }
        // The oval spans y 560 to 1200 on a canvas 800 high, so only its upper part shows as a
        // hill; the second is painted over it.
        using (var hill = new SKPaint { IsAntialias = true, Color = new SKColor(130, 210, 90) })
            canvas.DrawOval(new SKRect(-200, 560, PromotionWidth + 200, 1200), hill);
        using (var hill = new SKPaint { IsAntialias = true, Color = new SKColor(100, 190, 70) })
            canvas.DrawOval(new SKRect(600, 620, PromotionWidth + 400, 1300), hill);
        painter.DrawArt(canvas, "2600", new SKRect(1040, 40, 1240, 240));
        painter.DrawArt(canvas, "2601", new SKRect(60, 60, 300, 220));
        painter.DrawArt(canvas, "1F33B", new SKRect(80, 520, 260, 760));
        painter.DrawArt(canvas, "1F337", new SKRect(1040, 540, 1200, 760));
        // Alpha 200 lets the scenery show through. The disc spans x 350 to 930, clear of the four
        // corner pieces, and shares its centre (640, 380) with the icon drawn after it.
        using (var disc = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) })
            canvas.DrawCircle(PromotionWidth / 2f, 380, 290, disc);
        painter.DrawArt(canvas, app.IconArt, new SKRect(PromotionWidth / 2f - 220, 160, PromotionWidth / 2f + 220, 600));
        return bmp;
    }
}
