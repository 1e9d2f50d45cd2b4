/*
 * Checks that ResourcesWrapper.Load follows the LoadType of EntryPointBase.Current, that
 * DecodedCount counts raw images alone, and that a damaged raw image raises ImageDecodeException.
 */
using Engine.Graphics;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages.ResourcesLoader;
using QuillnestLib.Services;

namespace QuillnestLib.Tests.Pages;

public class ResourcesWrapperTests
{
    [Fact]
    public void Loads_from_the_store_or_decodes_raw_images_by_the_applications_load_type()
    {
        TestHost.Create();
        var app = new SceneObject("App");
        app.SetActive(false);
        var entry = app.AddComponent<ApplicationBase>();
        EntryPointBase.Current = entry;
        Assert.Equal(4, ResourcesWrapper.Load("Graphics/leaf", FilterMode.Point)!.Width);
        Assert.Null(ResourcesWrapper.Load("Pages/bg", FilterMode.Point)); // no packed texture of that name

        // The same name gave null from the store above; with Bytes it is decoded from the raw
        // image, so the switch alone changes the result.
        entry.LoadType = ResourcesLoadType.Bytes;
        var raw = ResourcesWrapper.Load("Pages/bg", FilterMode.Point)!;
        Assert.Equal((8, 4, FilterMode.Point), (raw.Width, raw.Height, raw.FilterMode));
        Assert.Null(ResourcesWrapper.Load("Pages/nothing", FilterMode.Point));
        Assert.Equal(1, ResourcesWrapper.DecodedCount);

        // Neither the store texture nor the missing name was counted, so releasing the one raw
        // image brings the count to 0; null is accepted and leaves the count alone.
        ResourcesWrapper.UnloadAsset(raw);
        ResourcesWrapper.UnloadAsset(null);
        Assert.Equal(0, ResourcesWrapper.DecodedCount);
    }

    [Fact]
    public void Damaged_raw_images_give_the_clear_error()
    {
        TestHost.Create();
        var error = Assert.Throws<ImageDecodeException>(() => ResourcesWrapper.LoadBytes("Pages/huge", FilterMode.Bilinear));
        Assert.StartsWith("Raw image \"Pages/huge\" cannot be loaded: ", error.Message);
    }
}
