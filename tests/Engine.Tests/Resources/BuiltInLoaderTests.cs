/*
 * Loads a generated PNG and WAV through ResourceStore with the loaders a fresh host provides, and
 * checks that texture, sprite and clip match the source data.
 */
using Engine.Audio;
using Engine.Graphics;
using Engine.Resources;
using Engine.Tests.Audio;
using Engine.Tests.Platform;

namespace Engine.Tests.Resources;

public class BuiltInLoaderTests : HostedTest
{
    [Fact]
    public void Pictures_load_as_textures_and_sprites_of_the_same_texture_and_sounds_as_clips()
    {
        var picture = new Texture2D(3, 2);
        // A corner pixel of the 3x2 picture: a flip along either axis while encoding or decoding
        // would move it.
        picture.SetPixel(2, 1, Color.Red);
        AddResource("Graphics/PicturesData/Birds (1).png", picture.EncodeToPNG());
        AddResource("Sounds/fill.wav", new WavBuilder().Fmt(1, 1, 8000, 16).Data(new byte[8000]).Build());

        var texture = ResourceStore.Load<Texture2D>("Graphics/PicturesData/Birds (1)");
        var sprite = ResourceStore.Load<Sprite>("Graphics/PicturesData/Birds (1)");
        var clip = ResourceStore.Load<AudioClip>("Sounds/fill");

        Assert.Equal((3, 2), (texture!.Width, texture.Height));
        Assert.Equal(Color.Red, texture.GetPixel(2, 1));
        Assert.Same(texture, sprite!.Texture);
        Assert.Equal(new Engine.Core.Rect(0, 0, 3, 2), sprite.Rect);
        Assert.Equal("fill", clip!.Name);
        // 8000 data bytes at 2 bytes per sample are 4000 samples, which last 0.5 s at 8000 per
        // second.
        Assert.Equal(0.5f, clip.Length, 3);
    }
}
