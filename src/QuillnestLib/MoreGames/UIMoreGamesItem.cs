using Engine.Core;
using Engine.Scene;
using QuillnestLib.NativePlugins;
using Toolkit.PlatformUI;

namespace QuillnestLib.MoreGames;

/// <summary>One application of the more-games panel: its icon and name; a tap opens its store page.</summary>
public class UIMoreGamesItem : Behaviour, IPointerClickHandler
{
    public UIText? Label;
    public UIImage? Icon;

    /// <summary>The panel whose icons the entry shows; found among the parents when not set.</summary>
    public UIMoreGames? Panel;

    private INativePlugin? _nativePlugin;
    private string _appId = "";

    public string AppId => _appId;

    protected override void Start() => _nativePlugin = new NativePluginFactory().GetNativePlugin();

    public void SetIcon(string iconName)
    {
        if (Icon == null) return;
        var panel = Panel ?? FindPanel();
        var sprite = panel?.Icon(iconName);
        if (sprite == null) Log.Warning($"{Name}: the more-games icon '{iconName}' was not found");
        Icon.Sprite = sprite;
        Icon.SceneObject.Name = iconName;
    }

    private UIMoreGames? FindPanel()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UIMoreGames>() is { } panel) return panel;
        return null;
    }

    public void SetLabel(string text)
    {
        if (Label != null) Label.Text = text;
    }

    public void SetLink(string appId) => _appId = appId;

    public void GoToStore() => (_nativePlugin ??= new NativePluginFactory().GetNativePlugin()).ShowOtherApp(_appId);

    public void OnPointerClick(PointerEventData eventData) => GoToStore();
}
