namespace Toolkit.Focus;

/// <summary>
/// A region that scanning steps through in its own way: a drawing scanned by rows, then by the
/// cells of the row chosen. The navigator asks it before it steps or presses.
/// </summary>
public interface IScanRegion : IFocusRegion
{
    /// <summary>Scanning has brought the focus into the region.</summary>
    void BeginScan();

    /// <summary>One scanning step; false when the scan leaves the region.</summary>
    bool ScanStep();

    /// <summary>The switch was pressed: true when the region took it as a choice of its own (a row), false to press at <see cref="IFocusRegion.PressPoint"/>.</summary>
    bool ScanSelect();
}
