using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace QuillnestLib.Notifications;

/// <summary>
/// Reads a notification's JSON document: "id", "type" and the kind's "data". A key that is absent
/// reads as empty text. "text" makes a text notification; "image" (or "picture") a picture one.
/// </summary>
public static class NotificationDocument
{
    public const string TextType = "text";
    public const string ImageType = "image";
    public const string PictureType = "picture";
    public const string UnreadableMessage = "News: the notification is not readable JSON ({0}); nothing is shown.";
    public const string UnknownTypeMessage = "News: the notification '{0}' has the unknown type '{1}'; nothing is shown.";

    /// <summary>The notification the document describes, or null (with one log line) when it describes none.</summary>
    public static NotificationBase? Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, UnreadableMessage, "the document is not an object"));
                return null;
            }
            string id = Text(root, "id"), type = Text(root, "type");
            var data = root.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object ? d : default;
            NotificationBase? notification = type switch
            {
                TextType => new TextNotification
                {
                    Title = Text(data, "title"),
                    Text = Text(data, "text"),
                    OkText = Text(Member(data, "ok_button"), "text"),
                    OkAction = Text(Member(data, "ok_button"), "action"),
                    CancelText = Text(Member(data, "cancel_button"), "text"),
                },
                ImageType or PictureType => new ImageNotification
                {
                    Prefix = Text(data, "prefix") is { Length: > 0 } prefix ? prefix : id,
                    FreePackage = Text(data, "free_package"),
                    PaidPackage = Text(data, "paid_package"),
                    BackgroundUrl = Text(data, "background_x"),
                },
                _ => null,
            };
            if (notification == null)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, UnknownTypeMessage, Engine.Platform.Platform.Printable(id), Engine.Platform.Platform.Printable(type)));
                return null;
            }
            notification.Id = id;
            notification.Type = type;
            return notification;
        }
        catch (JsonException e)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, UnreadableMessage, e.Message));
            return null;
        }
        catch (InvalidOperationException)
        {
            // The reader checks text only when it becomes a string: an escaped lone surrogate or
            // invalid UTF-8 surfaces here, and the document is as unreadable as malformed JSON.
            Log.Warning(string.Format(CultureInfo.InvariantCulture, UnreadableMessage, "it holds text that is not valid Unicode"));
            return null;
        }
    }

    private static JsonElement Member(JsonElement parent, string key) =>
        parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(key, out var value) ? value : default;

    private static string Text(JsonElement parent, string key) =>
        parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? ""
            : "";
}
