using System.Globalization;
using Engine.Core;
using Engine.Scene;

namespace QuillnestLib.Settings;

/// <summary>
/// Builds a settings screen: adds controls to <see cref="SettingsList"/> from the template
/// registered for their kind, in the order they are asked for.
/// </summary>
public abstract class SettingsHelperBase : Behaviour
{
    public const string NoListMessage = "Can`t find SettingsList.";
    public const string NoControlMessage = "settingsControlScriptling is null for ";

    /// <summary>Holds the controls.</summary>
    public SceneObject? SettingsList;

    protected readonly List<SceneObject> _setttingsControls = new();

    /// <summary>The template of each control kind.</summary>
    protected readonly Dictionary<Type, Template?> ControlTemplates = new();

    /// <summary>The controls' scene objects, in order of creation.</summary>
    public IReadOnlyList<SceneObject> Controls => _setttingsControls;

    protected override void Awake() => OnCreate();

    /// <summary>The creation step: where a helper registers its templates.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Called with each new control's object.</summary>
    public virtual void InitComponent(SceneObject control)
    {
    }

    /// <summary>Adds a control of kind <typeparamref name="T"/> at the end of the list; null (and an error logged) when it cannot.</summary>
    public T? AddControl<T>() where T : Component
    {
        if (SettingsList == null)
        {
            Log.Error(NoListMessage);
            return null;
        }
        if (!ControlTemplates.TryGetValue(typeof(T), out var template) || template == null)
        {
            Log.Error($"SettingsHelper: there is no template for {typeof(T).Name}.");
            return null;
        }
        var clone = template.Instantiate(SettingsList.Transform);
        clone.Name = _setttingsControls.Count.ToString(CultureInfo.InvariantCulture) + "." + clone.Name;
        _setttingsControls.Add(clone);
        var control = clone.GetComponent<T>();
        if (control == null) Log.Error(NoControlMessage + clone.Name);
        InitComponent(clone);
        return control;
    }
}
