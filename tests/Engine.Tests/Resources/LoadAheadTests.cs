/*
 * Checks decoding pictures before they are needed. ResourceStore.LoadAhead takes paths without
 * extension and starts the work, Load hands over the result, and ForgetLoadedAhead drops results
 * nobody took. LoadedAheadCount and LoadingAheadOf show what is still waiting, and a path leaves
 * both once it is loaded.
 */
using Engine.Graphics;
using Engine.Resources;
using Engine.Tests.Platform;

namespace Engine.Tests.Resources;

public class LoadAheadTests : HostedTest
{
    private static byte[] Png(int width, int height, Color32 color)
    {
        var texture = new Texture2D(width, height);
        texture.PixelSpan.Fill(color);
        return texture.EncodeToPNG();
    }

    [Fact]
    public void A_picture_loaded_ahead_is_the_one_later_loads_get()
    {
        AddResource("Atlases/UI.png", Png(6, 4, new Color32(10, 20, 30, 255)));
        // A second file that shares the picture's name up to the first dot, which must not keep
        // the load from finding the PNG.
        AddResource("Atlases/UI.atlas.json", "{}");

        // A path without a file is accepted here and gives null on the later Load.
        ResourceStore.LoadAhead<Texture2D>("Atlases/UI", "Atlases/Missing");
        var texture = ResourceStore.Load<Texture2D>("Atlases/UI");

        Assert.NotNull(texture);
        Assert.Equal(("UI", 6, 4), (texture!.Name, texture.Width, texture.Height));
        Assert.Equal(new Color32(10, 20, 30, 255), texture.GetPixels32()[0]);
        Assert.Same(texture, ResourceStore.Load<Texture2D>("Atlases/UI"));
        Assert.Null(ResourceStore.Load<Texture2D>("Atlases/Missing"));
    }

    [Fact]
    public void A_broken_picture_loaded_ahead_fails_when_loaded_as_it_would_without()
    {
        AddResource("Broken.png", "not a picture"u8.ToArray());

        // Decoding ahead and loading together may log one error, so the failure must not be
        // reported by both.
        ResourceStore.LoadAhead<Texture2D>("Broken");
        Assert.Null(ResourceStore.Load<Texture2D>("Broken"));

        var error = Assert.Single(Errors);
        Assert.StartsWith("Could not load resource 'Broken' (", error);
        Assert.Contains(" as Texture2D: ", error);
    }

    [Fact]
    public void Pictures_loaded_ahead_and_forgotten_give_their_memory_back_and_load_from_their_files()
    {
        AddResource("Lines/1.png", Png(3, 2, new Color32(1, 2, 3, 255)));
        AddResource("Lines/2.png", Png(3, 2, new Color32(4, 5, 6, 255)));

        ResourceStore.LoadAhead<Texture2D>("Lines/1", "Lines/2");
        Assert.Equal(2, ResourceStore.LoadedAheadCount);
        // Forgetting a path that was not loaded ahead is allowed and leaves the count alone: of
        // two waiting, one goes.
        ResourceStore.ForgetLoadedAhead("Lines/1", "Lines/Never");
        Assert.Equal(1, ResourceStore.LoadedAheadCount);

        // The forgotten one reads its file again; the other is still handed over once.
        Assert.Equal(new Color32(1, 2, 3, 255), ResourceStore.Load<Texture2D>("Lines/1")!.GetPixels32()[0]);
        Assert.Equal(new Color32(4, 5, 6, 255), ResourceStore.Load<Texture2D>("Lines/2")!.GetPixels32()[0]);
        Assert.Equal(0, ResourceStore.LoadedAheadCount);
        // Its result was already taken by the load above, so there is nothing left to drop and no
        // error either.
        ResourceStore.ForgetLoadedAhead("Lines/2");
        Assert.Empty(Errors);
    }

    [Fact]
    public async Task A_decoding_ahead_is_found_by_its_path_until_a_load_takes_it()
    {
        AddResource("Covers/1.png", Png(3, 2, new Color32(1, 2, 3, 255)));
        AddResource("Covers/2.png", Png(3, 2, new Color32(4, 5, 6, 255)));

        ResourceStore.LoadAhead<Texture2D>("Covers/1");
        var decoding = ResourceStore.LoadingAheadOf("Covers/1");
        Assert.NotNull(decoding);
        // Null both for a picture that exists but was not asked for and for a path without a file.
        Assert.Null(ResourceStore.LoadingAheadOf("Covers/2"));
        Assert.Null(ResourceStore.LoadingAheadOf("Covers/Never"));

        // The limit makes a decoding that hangs fail the test instead of stalling the run.
        await decoding!.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(new Color32(1, 2, 3, 255), ResourceStore.Load<Texture2D>("Covers/1")!.GetPixels32()[0]);
        Assert.Null(ResourceStore.LoadingAheadOf("Covers/1"));
    }
}
