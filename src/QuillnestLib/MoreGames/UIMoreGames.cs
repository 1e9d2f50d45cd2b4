using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using QuillnestLib.Catalogue;
using Toolkit;
using Toolkit.PlatformUI;

namespace QuillnestLib.MoreGames;

/// <summary>
/// The more-games panel of the platform UI: an entry per application, each opening its store page,
/// and a button for the maker's host application.
/// </summary>
public class UIMoreGames : UIMoreGamesBase
{
    /// <summary>Parent of the entries.</summary>
    public SceneObject? ItemsList;

    /// <summary>The icons entries can show, by sprite name.</summary>
    public List<Sprite> Icons = new();

    /// <summary>The entry that advertises the host application.</summary>
    public UIMoreGamesItem? HostAppButton;

    /// <summary>An event system used when the scene has none of its own.</summary>
    public SceneObject? ReserveEventSystem;

    public override void Init(bool showAllInOne)
    {
        var related = AppData.GetRelatedApps() ?? [];
        var others = AppData.GetOtherApps() ?? [];
        var host = FindHostApp();
        if (host != null && HostAppButton != null)
        {
            Log.Info("Showing tessarium");
            HostAppButton.SetIcon(host.Icon);
            HostAppButton.SetLabel(host.Name);
            HostAppButton.SetLink(host.Id);
        }
        int index = 1;
        for (int i = 0; i < related.Count; i++) AddItem(index++, related[i], i == related.Count - 1);
        index++;
        for (int i = 0; i < others.Count; i++) AddItem(index++, others[i], i == others.Count - 1);
        ItemsList?.GetComponent<UIGrid>()?.Reposition();
    }

    public override void AddItem(int itemIndex, AppBuildData app, bool isLast)
    {
        if (ItemTemplate == null || ItemsList == null)
        {
            Log.Error($"{Name}: the more-games panel needs its ItemTemplate and ItemsList");
            return;
        }
        var entry = ItemTemplate.Instantiate(ItemsList.Transform);
        entry.Name = "Item " + itemIndex;
        var item = entry.GetComponent<UIMoreGamesItem>();
        if (item == null) return;
        item.Panel = this;
        item.SetIcon(app.Icon);
        item.SetLabel(app.Name);
        item.SetLink(app.Id);
    }

    public override void AddHeader(string text, int itemIndex)
    {
    }

    public override void AddEmptySpace()
    {
    }

    /// <summary>The icon of that sprite name, or null.</summary>
    public Sprite? Icon(string name) => Icons.FirstOrDefault(s => s.Name == name);

    public void EnableForCustomLoading()
    {
        SceneObject.SetActive(true);
        ReserveEventSystem?.SetActive(EventSystem.Current == null);
    }

    public void DisableForCustomLoading()
    {
        SceneObject.SetActive(false);
        ReserveEventSystem?.SetActive(false);
    }
}
