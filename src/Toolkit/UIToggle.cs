using Engine.Core;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// A checkbox or radio button: a click flips it. Toggles with the same non-zero
/// <see cref="Group"/> are exclusive: switching one on switches the others off, and a click on
/// the one that is on leaves it on unless <see cref="OptionCanBeNone"/>.
/// </summary>
public sealed class UIToggle : Behaviour, IClickHandler
{
    private static readonly List<UIToggle> Live = new();

    static UIToggle() => ResetRegistry.Register(Live.Clear);

    private bool _value;
    private bool _valueSet;

    /// <summary>0 for a lone checkbox; toggles sharing another number form a radio group.</summary>
    public int Group { get; set; }

    /// <summary>The state the toggle starts in, unless a value was set before its first frame.</summary>
    public bool StartsActive { get; set; }

    /// <summary>In a group, whether clicking the toggle that is on may switch it off.</summary>
    public bool OptionCanBeNone { get; set; }

    /// <summary>Shown (alpha 1) while on, hidden (alpha 0) while off.</summary>
    public UIWidget? ActiveSprite { get; set; }

    /// <summary>Told the new state each time it changes.</summary>
    public event Action<bool>? ValueChanged;

    public bool Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state; <paramref name="notify"/> false changes it without telling the listeners.</summary>
    public void Set(bool state, bool notify = true)
    {
        _valueSet = true;
        if (state && Group != 0)
            foreach (var other in Live.ToArray())
                if (other != this && other.Group == Group && other._value)
                    other.Set(false, notify);
        if (_value == state)
        {
            ShowState();
            return;
        }
        _value = state;
        ShowState();
        if (notify) ValueChanged?.Invoke(state);
    }

    public void OnClick()
    {
        if (Group != 0 && _value && !OptionCanBeNone) return;
        Value = !_value;
    }

    /// <summary>The toggle that is on in a group, or null.</summary>
    public static UIToggle? GetActiveToggle(int group) => Live.FirstOrDefault(t => t.Group == group && t._value);

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);

    protected override void Start()
    {
        if (!_valueSet) Set(StartsActive, notify: false);
        else ShowState();
    }

    private void ShowState()
    {
        if (ActiveSprite != null) ActiveSprite.Alpha = _value ? 1f : 0f;
    }
}
