using Engine.Scene;

namespace QuillnestLib.Animations;

public static class StoryboardCancel
{
    /// <summary>Stops a storyboard and removes it at once: it gives no further value, even later this frame.</summary>
    public static void Cancel(this Storyboard? storyboard)
    {
        if (storyboard == null || storyboard.IsDestroyed) return;
        storyboard.IsEnabled = false;
        SceneObject.Destroy(storyboard);
    }
}
