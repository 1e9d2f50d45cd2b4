using System.Text.Json.Nodes;
using QuillnestLib.Application;

namespace QuillnestLib.Tessarium;

/// <summary>Where a host application starts the game as one of its modules; the standalone game never calls it.</summary>
public abstract class ModuleStarterBase
{
    public virtual void StartModule(string appName, string exerciseName, JsonObject? parameters)
    {
    }

    /// <summary>The extra asset bundles the module needs, or null for none.</summary>
    public abstract List<string>? GetModuleAssetBundles(string appName, string exerciseName, JsonObject? parameters);

    /// <summary>Inside a host the host's own screens show: no splash or loading screen of the module.</summary>
    public virtual void PrepareApp(EntryPointBase entryPointBase)
    {
        ArgumentNullException.ThrowIfNull(entryPointBase);
        entryPointBase.ShowSplashScreen = false;
        entryPointBase.LoadingSplashScreenTemplate = null;
        entryPointBase.SplashScreenTemplate = null;
    }
}
