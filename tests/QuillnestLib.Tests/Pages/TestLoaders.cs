using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;

namespace QuillnestLib.Tests.Pages;

/// <summary>Image loaders for the resource store and bundles: textures from PNG/JPG, and each texture as one sprite.</summary>
internal static class TestLoaders
{
    public static void RegisterImages()
    {
        ResourceStore.RegisterLoader<Texture2D>([".png", ".jpg"], (name, bytes) =>
        {
            var texture = new Texture2D(2, 2) { Name = name };
            texture.LoadImage(bytes);
            return texture;
        });
        ResourceStore.RegisterDerivedLoader<Texture2D, Sprite>(texture =>
            [new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, texture.Name)]);
    }
}
