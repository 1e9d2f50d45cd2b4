using System.Text.Json.Nodes;
using QuillnestLib.Tessarium;

namespace painting.TasksManagers;

/// <summary>The game as a host's module: it needs no extra asset bundles.</summary>
public class ModuleStarter : ModuleStarterBase
{
    public override List<string>? GetModuleAssetBundles(string appName, string exerciseName, JsonObject? parameters) => null;
}
