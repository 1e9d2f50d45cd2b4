using Engine.Scene;

namespace QuillnestLib.Settings;

/// <summary>A settings control: a typed value shown by a widget, with changes reported through <see cref="OnChange"/>.</summary>
public abstract class SettingsControlBase<T> : Behaviour
{
    /// <summary>Told each value written to <see cref="Value"/>, changed or not.</summary>
    public Action<T>? OnChange;

    protected T _value = default!;

    /// <summary>Writing stores the value, then calls <see cref="OnChange"/> with it.</summary>
    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            OnChange?.Invoke(value);
        }
    }

    /// <summary>Stores the value without calling <see cref="OnChange"/>: the control's starting value.</summary>
    public void InitValue(T value) => _value = value;
}
