using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using painting.Scene;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Scenario.Tests.Resize;

/// <summary>The whole game walked to a start page, with the buttons in view and whether a touch at their centre reaches them.</summary>
internal sealed class ResizeScene : SceneDriver
{
    protected override float SettleSeconds => 1f;

    public static ResizeScene Start(string startPage, int galleryPictures = 0)
    {
        Assert.True(StartPages.TryParse(startPage, out var steps, out var error), error);
        var host = HeadlessHost.Create(1280, 720);
        if (galleryPictures > 0) Gallery.GalleryScene.Seed(galleryPictures);
        StartPageRoute.Follow(GamePages.BuildScene(), steps);
        host.RunFor(4f);
        return new ResizeScene { Host = host };
    }

    /// <summary>
    /// The buttons a child can press now: active, with an enabled touch area, under the open
    /// popup if there is one, else under the page in view.
    /// </summary>
    public List<UIButtonSimpleBase> ButtonsInView()
    {
        var popup = ActivePage.PopUps.LastOrDefault(p => !p.IsDestroyed && p.SceneObject.ActiveInHierarchy);
        var owner = popup != null ? popup.SceneObject : ActivePage.SceneObject;
        return owner.GetComponentsInChildren<UIButtonSimpleBase>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.Enabled && b.GetComponent<BoxCollider>() is { Enabled: true })
            .ToList();
    }

    /// <summary>The screen point of a button's touch area centre.</summary>
    public static Vector2 ScreenOfButton(UIButtonSimpleBase button) => ScreenOf(ColliderCentre(button.SceneObject));

    /// <summary>True when a touch at the button's centre reaches the button (or a part of it).</summary>
    public static bool Reaches(UIButtonSimpleBase button)
    {
        var hit = UIEventCamera.HitTest(ScreenOfButton(button));
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == button.SceneObject) return true;
        return false;
    }
}
