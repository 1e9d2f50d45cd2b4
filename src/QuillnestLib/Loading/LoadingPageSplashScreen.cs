using Engine.Routines;

namespace QuillnestLib.Loading;

/// <summary>
/// Runs <see cref="OnRenderFirstly"/> once per showing, in the first frame step after the loading
/// screen has actually been drawn, so the heavy page change happens behind a visible cover.
/// </summary>
public class LoadingPageSplashScreen : LoadingPageSplashScreenBase
{
    /// <summary>Set by the navigator for each loading-page change.</summary>
    public Action? OnRenderFirstly;

    private int _renderCount;
    private int _updateCount;

    protected override void OnEnable()
    {
        _renderCount = 0;
        _updateCount = 0;
        StartRoutine(CountDrawnFrames());
    }

    // End-of-frame routines resume after the frame was drawn; being active then means being on it.
    // The routine stops by itself when the screen is deactivated.
    private IEnumerator<object?> CountDrawnFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (!IsActiveAndEnabled) yield break;
            OnRendered();
        }
    }

    /// <summary>The platform has drawn the loading screen once more.</summary>
    public void OnRendered()
    {
        if (_renderCount != -1) _renderCount++;
    }

    protected override void Update()
    {
        if (_updateCount == -1) return;
        _updateCount++;
        if (_updateCount > 0 && _renderCount > 0)
        {
            _updateCount = -1;
            _renderCount = -1;
            OnRenderFirstly?.Invoke();
        }
    }
}
