using Engine.Scene;
using QuillnestLib.Pages;
using Toolkit;

namespace painting.Scenario.Tests.Menu;

/// <summary>A page the menu's buttons can open; it records its arrivals.</summary>
internal sealed class StandInPage : PageBase
{
    public int Arrivals;

    public static StandInPage Build(Transform uiRoot, string name)
    {
        var obj = new SceneObject(name, uiRoot);
        obj.AddComponent<UIPanel>();
        return obj.AddComponent<StandInPage>();
    }

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        Arrivals++;
    }
}
