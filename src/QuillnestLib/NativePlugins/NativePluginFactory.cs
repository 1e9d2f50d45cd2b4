using Engine.Core;

namespace QuillnestLib.NativePlugins;

/// <summary>Hands out the plug-in of the platform the game runs on; callers make a factory each time.</summary>
public sealed class NativePluginFactory
{
    public enum RuntimePlatform
    {
        /// <summary>The desktop's activity bridge: store pages open in the browser.</summary>
        Desktop = 0,

        /// <summary>The logging plug-in, for development and tests.</summary>
        Editor = 1,

        /// <summary>The silent plug-in with fixed answers.</summary>
        None = 2,
    }

    static NativePluginFactory() => ResetRegistry.Register(() => Platform = RuntimePlatform.Desktop);

    /// <summary>Which plug-in new factories make; the desktop's unless a test asks for another.</summary>
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    private INativePlugin? _curentNativePlugin;

    public INativePlugin GetNativePlugin()
    {
        if (_curentNativePlugin == null) SelectRuntimePlatform();
        return _curentNativePlugin!;
    }

    public void SelectRuntimePlatform() => _curentNativePlugin = Platform switch
    {
        RuntimePlatform.Editor => new EditorNativePlugin(),
        RuntimePlatform.None => new DefaultNativePlugin(),
        _ => new DesktopNativePlugin(),
    };
}
