using Toolkit.Focus;

namespace painting;

/// <summary>Hands the stored scanning choices to the focus navigator, at start and whenever they change.</summary>
public static class ScanningSettings
{
    public static void Apply(OptionsProvider options, FocusNavigator? navigator)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (navigator == null) return;
        navigator.Scanning = options.SwitchScanning;
        navigator.ScanInterval = options.ScanInterval;
    }

    /// <summary>Scanning switched on or off: stored and in force at once.</summary>
    public static void ChangeScanning(OptionsProvider options, FocusNavigator? navigator, bool on)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.SwitchScanning = on;
        Apply(options, navigator);
    }

    /// <summary>A new time between steps: stored and in force at once.</summary>
    public static void ChangeInterval(OptionsProvider options, FocusNavigator? navigator, float seconds)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.ScanInterval = seconds;
        Apply(options, navigator);
    }
}
