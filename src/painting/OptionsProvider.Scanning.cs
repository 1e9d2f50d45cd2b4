namespace painting;

/// <summary>The stored choices of one-switch scanning.</summary>
public partial class OptionsProvider
{
    private const string SwitchScanningName = "SwitchScanning";
    private const string ScanIntervalName = "ScanInterval";

    /// <summary>Seconds between scanning steps unless chosen otherwise.</summary>
    public const float DefaultScanInterval = 1.5f;

    /// <summary>The shortest and longest time between scanning steps the settings offer.</summary>
    public const float MinScanInterval = 0.5f, MaxScanInterval = 4f;

    /// <summary>Whether the focus ring steps through the controls by itself, for a player with one switch.</summary>
    public bool SwitchScanning
    {
        get => GetValueOrDefault(SwitchScanningName, false);
        set => Save(SwitchScanningName, value);
    }

    /// <summary>Seconds between scanning steps; a stored value out of range (an edited file) is brought into it.</summary>
    public float ScanInterval
    {
        get
        {
            float stored = GetValueOrDefault(ScanIntervalName, DefaultScanInterval);
            return float.IsFinite(stored) ? Math.Clamp(stored, MinScanInterval, MaxScanInterval) : DefaultScanInterval;
        }
        set => Save(ScanIntervalName, float.IsFinite(value) ? Math.Clamp(value, MinScanInterval, MaxScanInterval) : DefaultScanInterval);
    }
}
