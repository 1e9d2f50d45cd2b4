using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using QuillnestLib.Catalogue;
using QuillnestLib.NativePlugins;
using QuillnestLib.Notifications;
using QuillnestLib.Pages;
using QuillnestLib.Pages.ResourcesLoader;
using QuillnestLib.Services;

namespace QuillnestLib.Promotions;

/// <summary>
/// The offer made when the child leaves the game from the start page: one of the maker's other
/// applications that is not installed and not yet visited or declined, as a full-screen picture
/// with go-to-store, later and no buttons. Whatever the answer, the game then ends.
/// </summary>
public sealed class PromotionsHelper
{
    public const string PromotionFolder = "Promotion/";
    public const int MarginPercent = 5;
    public const string UnknownBuildMessage = "Promotions: the build '{0}' is not in the catalogue; no promotion is offered.";
    public const string NoEntryMessage = "Promotions: '{0}' has no catalogue entry in this store; it is not offered.";

    /// <summary>Chooses a promotion and shows it on the page, or goes back (ending the game) when there is none.</summary>
    public void PreparePromotion(NavigationControl pageBase)
    {
        var plugin = new NativePluginFactory().GetNativePlugin();
        AppData.GetAllApps();
        var app = AppServices.App;
        if (app is { ShowPromotion: true })
        {
            if (BuildsRelation.AllBuilds.TryGetValue(app.BuildName, out var relation))
            {
                var chosen = Choose(app.Promos, plugin);
                if (chosen != null)
                {
                    ShowPromotion(pageBase, chosen, relation.Full, relation.Free);
                    return;
                }
            }
            else
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, UnknownBuildMessage, app.BuildName));
            }
        }
        AppServices.Navigator?.GoBack();
    }

    /// <summary>The first promotion, in order, whose application is not installed and that was not shown to the end.</summary>
    private static string? Choose(IEnumerable<string> promos, INativePlugin plugin)
    {
        // Every name is asked before one is chosen.
        var notInstalled = promos
            .Where(name => plugin.CountInstalledApps([AppData.GetFreeVersionId(name), AppData.GetFullVersionId(name)]) == 0)
            .ToList();
        var options = AppServices.Options;
        return notInstalled.FirstOrDefault(name => options == null || !options.IsPromoShown(name));
    }

    /// <summary>Shows the offer of one promotion; a promotion without a picture shows nothing.</summary>
    public void ShowPromotion(NavigationControl pageBase, string promo, string fullBuildName, string liteBuildName)
    {
        var entry = AppData.GetAppBuildData(promo, liteBuildName) ?? AppData.GetAppBuildData(promo, fullBuildName);
        if (entry == null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, NoEntryMessage, promo));
            return;
        }
        string promotedId = entry.LinkId;

        var texture = ResourcesLoaderBase.Current?.Load<Texture2D>(PromotionFolder + promo);
        if (texture == null) return;

        var loader = ResourcesLoaderBase.Current!;
        var popup = pageBase.CreateImagePopUp();
        if (popup == null)
        {
            loader.Unload(texture);
            return;
        }
        popup.ClosedEvent += () => loader.Unload(texture);
        popup.MarginPercent = MarginPercent;
        popup.Init(texture, 3);

        var yes = NotificationButtons.Locked(popup.YesButton);
        if (yes != null)
            yes.Click += (_, _) =>
            {
                AppServices.Options?.MarkPromoAsShown(promo);
                new NativePluginFactory().GetNativePlugin().ShowOtherApp(promotedId);
                // Coming back from the store ends the game.
                AppServices.App?.SetReturnFromStoreAction(Quit);
            };
        var later = NotificationButtons.Simple(popup.LaterButton);
        if (later != null) later.Click += (_, _) => Quit();
        var cancel = NotificationButtons.Simple(popup.CancelButton);
        if (cancel != null)
            cancel.Click += (_, _) =>
            {
                AppServices.Options?.MarkPromoAsShown(promo);
                Quit();
            };
    }

    private static void Quit()
    {
        var navigator = NavigationControllerBase.Current;
        if (navigator != null) navigator.QuitApplication();
        else
        {
            Log.Info("quit");
            Engine.Platform.Platform.Quit();
        }
    }
}
