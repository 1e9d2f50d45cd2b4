using Engine.Scene;

namespace QuillnestLib.Loading;

/// <summary>The loading screen that covers loading-page changes.</summary>
public abstract class LoadingPageSplashScreenBase : Behaviour
{
    /// <summary>Called once by the start-up sequence after the loading screen object is created.</summary>
    public virtual void Init()
    {
    }
}
