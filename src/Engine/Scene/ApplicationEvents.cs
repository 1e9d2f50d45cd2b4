namespace Engine.Scene;

/// <summary>Tells every live behaviour of the application's focus and pause changes.</summary>
public static class ApplicationEvents
{
    /// <summary>The application gained or lost focus.</summary>
    public static void SendFocus(bool hasFocus)
    {
        foreach (var b in SceneGraph.Snapshot())
            if (b.IsLive) b.OnApplicationFocus(hasFocus);
    }

    /// <summary>The application was paused or resumed.</summary>
    public static void SendPause(bool paused)
    {
        foreach (var b in SceneGraph.Snapshot())
            if (b.IsLive) b.OnApplicationPause(paused);
    }
}
