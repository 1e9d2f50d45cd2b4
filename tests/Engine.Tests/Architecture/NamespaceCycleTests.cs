using System.Reflection;

namespace Engine.Tests.Architecture;

/// <summary>The program's namespaces depend on each other one way only: no two reach each other.</summary>
public class NamespaceCycleTests
{
    private static readonly string[] Assemblies = { "Engine", "Toolkit", "QuillnestLib", "painting", "ColourGarden" };

    private static bool Ours(string ns) =>
        ns.Length > 0 && new[] { "Engine", "Toolkit", "QuillnestLib", "painting", "Desktop" }
            .Any(root => ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal));

    internal static NamespaceGraph ReadProgram()
    {
        string folder = Path.GetDirectoryName(typeof(NamespaceCycleTests).Assembly.Location)!;
        var paths = Assemblies.Select(a => Path.Combine(folder, a + ".dll")).ToList();
        foreach (var path in paths)
            Assert.True(File.Exists(path), $"{path} is missing: the test project references every project of the program.");
        return NamespaceGraph.Read(paths, Ours);
    }

    [Fact]
    public void No_two_namespaces_of_the_program_depend_on_each_other()
    {
        var graph = ReadProgram();
        var cycles = graph.Cycles();
        Assert.True(cycles.Count == 0, "Namespaces in a circle:\n" + string.Join("\n", cycles.Select(c =>
            $"  {string.Join(", ", c)}\n" + string.Join("\n", graph.EdgesWithin(c).Select(e => "    " + e)))));
    }

    [Fact]
    public void A_back_edge_between_two_namespaces_is_found_and_named()
    {
        // This assembly's own namespaces, read the same way: Engine.Tests.Architecture uses
        // Engine.Tests.Architecture.Probe and the probe uses it back.
        var graph = NamespaceGraph.Read(new[] { Assembly.GetExecutingAssembly().Location },
            ns => ns.StartsWith("Engine.Tests.Architecture", StringComparison.Ordinal));
        var cycle = Assert.Single(graph.Cycles());
        Assert.Equal(new[] { "Engine.Tests.Architecture", "Engine.Tests.Architecture.Probe" }, cycle);
        Assert.Contains("Engine.Tests.Architecture.Probe -> Engine.Tests.Architecture (1)", graph.EdgesWithin(cycle));
    }

    // The probe's pair: this namespace reads the probe, and the probe reads this field back.
    internal static readonly string ProbeMarker = "probe";

    internal static int ProbeValue() => Probe.BackEdge.Value;
}
