/*
 * Exercises ResourcesLoaderDeprecated, which turns an authoring path into a resource path and
 * gives the texture to a target widget while it is enabled. Each test creates a host through
 * TestHost, builds the component on an inactive object with Make, fills in its settings and, where
 * loading matters, activates the object. Errors are read back from the host's log.
 */
using Engine.Core;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages.ResourcesLoader;
using QuillnestLib.Services;
using Toolkit;

namespace QuillnestLib.Tests.Pages;

public class ResourcesLoaderDeprecatedTests
{
    private static ResourcesLoaderDeprecated Make(out SceneObject obj)
    {
        obj = new SceneObject("Banner");
        // Switched off before the component is added, so nothing loads until a test has set the
        // fields and calls SetActive(true).
        obj.SetActive(false);
        return obj.AddComponent<ResourcesLoaderDeprecated>();
    }

    /// <summary>
    /// The cut falls after the first "Resources" folder, so the third row keeps the later one in
    /// "Pages/Resources/bg". Without such a folder the result is empty and one error is logged.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/Pages/bg.png", "Pages/bg", PathStatus.CorrectPath)]
    [InlineData("Assets/Resources/bg.png", "bg", PathStatus.CorrectPath)]
    [InlineData("Assets/Art/Resources/Pages/Resources/bg.png", "Pages/Resources/bg", PathStatus.CorrectPath)]
    [InlineData("Assets/Art/bg.png", "", PathStatus.OutsideOfResources)]
    public void The_authoring_path_becomes_a_resource_path(string fullPath, string expected, PathStatus status)
    {
        var host = TestHost.Create();
        var loader = Make(out _);
        loader.FullPath = fullPath;
        loader.UpdatePathForLoad();
        Assert.Equal((expected, status), (loader.PathForLoading, loader.CurrentPathStatus));
        if (status == PathStatus.OutsideOfResources)
            Assert.Equal(["ResourcesLoaderDeprecated on Banner Please place the file bg.png inside the 'Resources' folder"], host.LogMessages(LogLevel.Error));
    }

    /// <summary>
    /// Each row breaks one setting: no target, an empty path, then a path with no texture behind
    /// it. The list comparison also proves that only one error is logged.
    /// </summary>
    [Theory]
    [InlineData(false, "Pages/bg", ": set TargetTexture or TargetSprite.")]
    [InlineData(true, "", ": get correct PathForLoading.")]
    [InlineData(true, "Pages/none", ": Can not load Texture. Get correct PathForLoading.")]
    public void Missing_settings_are_logged_when_enabled(bool withTarget, string path, string ending)
    {
        var host = TestHost.Create();
        var loader = Make(out var obj);
        if (withTarget) loader.TargetTexture = new SceneObject("T", obj.Transform).AddComponent<UITexture>();
        loader.PathForLoading = path;
        obj.SetActive(true);
        Assert.Equal(["ResourcesLoaderDeprecated on Banner" + ending], host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void A_texture_target_gets_the_texture_while_enabled_decoded_from_raw_images_in_bytes_mode()
    {
        TestHost.Create();
        var app = new SceneObject("App");
        app.SetActive(false);
        var entry = app.AddComponent<ApplicationBase>();
        // The mode must be in place before the page object is activated, because loading happens
        // on enabling.
        entry.LoadType = ResourcesLoadType.Bytes;
        EntryPointBase.Current = entry;

        var loader = Make(out var obj);
        var target = new SceneObject("T", obj.Transform).AddComponent<UITexture>();
        loader.TargetTexture = target;
        loader.PathForLoading = "Pages/bg";
        obj.SetActive(true);
        Assert.Equal((8, 4), (target.MainTexture!.Width, target.MainTexture.Height));
        Assert.Equal(1, ResourcesWrapper.DecodedCount);

        // Disabling has to clear the widget and also release the decoded texture, which takes the
        // count from 1 back to 0.
        obj.SetActive(false);
        Assert.Null(target.MainTexture);
        Assert.Equal(0, ResourcesWrapper.DecodedCount);
    }
}
