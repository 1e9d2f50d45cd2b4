using Engine.Core;
using Engine.Hosting;
using QuillnestLib.Notifications;

namespace Reliability.Tests.Faults;

/// <summary>News documents whose texts are no valid text: nothing is shown, with one line, and nothing throws.</summary>
public class NotificationDocumentFaultTests
{
    [Theory]
    [InlineData("""{ "id": "\ud800", "type": "text", "data": { "title": "News" } }""")]
    [InlineData("""{ "id": "1", "type": "\udc00" }""")]
    [InlineData("""{ "id": "1", "type": "text", "data": { "title": "News \ud800" } }""")]
    [InlineData("""{ "id": "1", "type": "text", "data": { "ok_button": { "action": "https://example.org/\ud800" } } }""")]
    public void A_lone_surrogate_makes_the_document_unreadable(string json)
    {
        var host = HeadlessHost.Create();

        Assert.Null(NotificationDocument.Parse(json));
        Assert.Contains("is not readable JSON", Assert.Single(host.LogMessages(LogLevel.Warning)));
    }
}
