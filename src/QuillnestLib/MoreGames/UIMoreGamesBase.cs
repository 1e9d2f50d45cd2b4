using Engine.Scene;
using QuillnestLib.Catalogue;
using QuillnestLib.Services;

namespace QuillnestLib.MoreGames;

/// <summary>A panel listing the maker's applications from the catalogue: related ones, then the others.</summary>
public abstract class UIMoreGamesBase : Behaviour
{
    public string RelatedApplications = "Related applications";
    public string OtherApplications = "Other applications";
    public string TessariumBlock = "Quillnest Starbright Academy";

    /// <summary>Short name of the maker's host application.</summary>
    public string TessariumApp = "tessarium";

    public Template? HeaderTemplate;
    public Template? ItemTemplate;

    public abstract void AddItem(int itemIndex, AppBuildData app, bool isLast);

    public abstract void AddHeader(string text, int itemIndex);

    public abstract void AddEmptySpace();

    public abstract void Init(bool showTessarium);

    public void Init() => Init(false);

    /// <summary>The host application's entry, when the catalogue lists it in this store.</summary>
    protected AppBuildData? FindHostApp()
    {
        var app = AppServices.App;
        var found = AppData.GetApps(app?.ShortName ?? "", app?.BuildName ?? "", _ => [TessariumApp]);
        return found is { Count: > 0 } ? found[0] : null;
    }

    /// <summary>Adds the host application's block at <paramref name="itemIndex"/>; returns the next free index.</summary>
    public int ShowTessariumBlock(int itemIndex)
    {
        var host = FindHostApp();
        if (host == null) return itemIndex;
        AddHeader(TessariumBlock, itemIndex);
        AddItem(itemIndex + 1, host, true);
        AddEmptySpace();
        return itemIndex + 2;
    }
}
