namespace Reliability.Tests;

/// <summary>
/// How hard the reliability tests push. The test command runs the quick rounds; scripts/soak.sh
/// sets RELIABILITY_SOAK to a multiplier for a long run.
/// </summary>
internal static class Soak
{
    public static readonly int Factor =
        int.TryParse(Environment.GetEnvironmentVariable("RELIABILITY_SOAK"), out int f) && f > 0 ? f : 1;

    public static int Scaled(int quick) => quick * Factor;
}
