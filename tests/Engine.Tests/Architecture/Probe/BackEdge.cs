namespace Engine.Tests.Architecture.Probe;

/// <summary>A namespace that uses the one above it, which uses it back: the cycle test's own fixture.</summary>
internal static class BackEdge
{
    public static int Value => NamespaceCycleTests.ProbeMarker.Length;
}
