/*
 * Checks how the desktop answers the string-named calls that game code makes to its platform
 * activity. Store calls become web addresses, which the base class collects in OpenedUrls instead
 * of starting a browser. Calls that have no meaning on a desktop give a quiet default, while
 * unknown names, missing arguments and answers of the wrong type give a default and a warning. The
 * log is therefore checked along with the result: it tells an intended default from a failed call.
 */
using System.Globalization;
using Engine.Platform;

namespace Engine.Tests.Platform;

using Platform = Engine.Platform.Platform;

/// <summary>
/// The alias for Platform is needed because the plain name would otherwise mean the surrounding
/// test namespace and not the class.
/// </summary>
public class DesktopActivityTests : HostedTest
{
    /// <summary>
    /// Fuhu has no page of its own here and falls back to the Google Play address, the same as in
    /// the first row.
    /// </summary>
    [Theory]
    [InlineData(ActivityMethods.OpenAppInGooglePlay, "https://play.google.com/store/apps/details?id=com.maker.game")]
    [InlineData(ActivityMethods.OpenAppInAmazonStore, "https://www.amazon.com/gp/mas/dl/android?p=com.maker.game")]
    [InlineData(ActivityMethods.OpenAppInSamsungStore, "https://galaxystore.samsung.com/detail/com.maker.game")]
    [InlineData(ActivityMethods.OpenAppInNookStore, "https://www.barnesandnoble.com/s/com.maker.game")]
    [InlineData(ActivityMethods.OpenAppInFuhuStore, "https://play.google.com/store/apps/details?id=com.maker.game")]
    public void Store_pages_open_as_web_pages(string method, string expected)
    {
        Platform.Activity.Call(method, "com.maker.game");

        Assert.Equal([expected], OpenedUrls);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Unescaped, the &amp; would start a second id parameter and the # would cut off the rest as a
    /// fragment. They must arrive as %26 and %23, and the = as %3D, so the whole text stays one id.
    /// </summary>
    [Fact]
    public void An_application_id_cannot_change_the_address_it_is_put_into()
    {
        Platform.Activity.Call(ActivityMethods.OpenAppInGooglePlay, "x&id=evil#frag");

        Assert.Equal(["https://play.google.com/store/apps/details?id=x%26id%3Devil%23frag"], OpenedUrls);
    }

    [Fact]
    public void A_store_call_without_an_id_opens_nothing_and_warns()
    {
        Platform.Activity.Call(ActivityMethods.OpenAppInGooglePlay);

        Assert.Empty(OpenedUrls);
        Assert.Equal(["DesktopActivity: 'openAppInGooglePlay' needs one application id."], Warnings);
    }

    [Fact]
    public void No_other_application_is_installed_on_the_desktop()
    {
        var activity = Platform.Activity;

        // The string array is wrapped in an object array because array covariance would otherwise
        // spread its items over the params list, passing two arguments instead of one list.
        Assert.Equal(0, activity.Call<int>(ActivityMethods.GetNumberOfInstalledApps, new object?[] { new[] { "a", "b" } }));
        Assert.Equal(0u, activity.Call<uint>(ActivityMethods.GetNumberOfInstalledApps, new object?[] { new[] { "a" } }));
        Assert.False(activity.Call<bool>(ActivityMethods.IsInstalled, "a"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Vibration_is_a_silent_no_op()
    {
        Platform.Activity.Call(ActivityMethods.Vibrate, 200L);

        // The whole log is checked, not just warnings, so an unknown-method warning or an
        // informational line would both fail the test.
        Assert.Empty(Host.Logs);
    }

    [Fact]
    public void An_unknown_method_warns_and_answers_the_default()
    {
        Assert.Null(Platform.Activity.Call<string>("getBatteryLevel"));
        Assert.Equal(0, Platform.Activity.Call<int>("getBatteryLevel"));

        // Each of the two calls warns for itself; repeats of the same name are not suppressed.
        Assert.Equal(2, Warnings.Length);
        Assert.All(Warnings, w => Assert.Equal("DesktopActivity: unknown method 'getBatteryLevel'.", w));
    }

    /// <summary>
    /// The country is text, so asking for it as an int cannot work. The caller gets 0 and a warning
    /// instead of a cast exception.
    /// </summary>
    [Fact]
    public void An_answer_of_the_wrong_kind_warns_and_gives_the_default()
    {
        Assert.Equal(0, Platform.Activity.Call<int>(ActivityMethods.GetCountry));

        Assert.Single(Warnings);
    }

    /// <summary>
    /// The helpers take the culture as a parameter, so the rows do not depend on the machine's
    /// settings. "fr" names a language without a region, and its country has to be empty rather
    /// than an error.
    /// </summary>
    [Theory]
    [InlineData("en-US", "en", "US")]
    [InlineData("pt-BR", "pt", "BR")]
    [InlineData("fr", "fr", "")]
    [InlineData("", "en", "")]
    public void Language_and_country_come_from_the_culture(string name, string language, string country)
    {
        var culture = new CultureInfo(name);

        Assert.Equal(language, DesktopActivity.Language(culture));
        Assert.Equal(country, DesktopActivity.Country(culture));
    }

    [Fact]
    public void Free_space_is_read_from_the_drive_of_the_data_folder_even_before_it_exists()
    {
        // None of these three folders exists, so the drive has to be found from the path without
        // needing the folder itself.
        Platform.PersistentDataPath = Path.Combine(DataFolder, "not", "yet", "made");

        int free = Platform.Activity.Call<int>(ActivityMethods.GetFreeSpace);

        var drive = new DriveInfo(DataFolder);
        // The answer is in units of 1024 * 1024 bytes. The lower bound of 1 rules out 0, which is
        // what a failed call would give.
        Assert.InRange(free, 1, drive.TotalSize / (1024 * 1024));
    }
}
