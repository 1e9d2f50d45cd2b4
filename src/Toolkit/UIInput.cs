using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// A single-line text field. A press on its collider selects it (it is the event camera's
/// selected object); while selected it takes the typed text, Backspace removes the last
/// character and Enter submits and deselects. Its label shows the text with a blinking caret, or
/// the placeholder in <see cref="DefaultColor"/> while empty and not selected.
/// </summary>
public sealed class UIInput : Behaviour, ISelectHandler
{
    private string _value = "";
    private string _defaultText = "";
    private Color? _activeColor;

    public UILabel? Label { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Colour of the placeholder text.</summary>
    public Color DefaultColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Shown while the field is empty and not selected.</summary>
    public string DefaultText
    {
        get => _defaultText;
        set
        {
            _defaultText = value ?? "";
            UpdateLabel();
        }
    }

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (_value == value) return;
            _value = value;
            UpdateLabel();
            ValueChanged?.Invoke(_value);
        }
    }

    public bool IsSelected => UIEventCamera.SelectedObject == SceneObject;

    /// <summary>Told the text after every change.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Told the text when Enter is pressed.</summary>
    public event Action<string>? Submitted;

    /// <summary>Selects the field, as a press on it does.</summary>
    public void Select() => UIEventCamera.SelectedObject = SceneObject;

    public void OnSelect(bool selected) => UpdateLabel();

    protected override void Start() => UpdateLabel();

    protected override void Update()
    {
        if (!IsSelected) return;
        foreach (char c in Input.InputString)
        {
            if (c == '\b') Backspace();
            else if (c is '\n' or '\r')
            {
                Submit();
                return;
            }
            else if (!char.IsControl(c)) Append(c);
        }
        if (Input.GetKeyDown(KeyCode.Backspace)) Backspace();
        if (Input.GetKeyDown(KeyCode.Enter))
        {
            Submit();
            return;
        }
        UpdateLabel();
    }

    private void Append(char c)
    {
        if (CharacterLimit > 0 && _value.Length >= CharacterLimit) return;
        Value = _value + c;
    }

    private void Backspace()
    {
        if (_value.Length == 0) return;
        // A surrogate pair goes as one character.
        int cut = _value.Length >= 2 && char.IsLowSurrogate(_value[^1]) && char.IsHighSurrogate(_value[^2]) ? 2 : 1;
        Value = _value[..^cut];
    }

    private void Submit()
    {
        Submitted?.Invoke(_value);
        if (IsSelected) UIEventCamera.SelectedObject = null;
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        if (Label == null) return;
        _activeColor ??= Label.Color;
        if (_value.Length == 0 && !IsSelected)
        {
            Label.Text = _defaultText;
            Label.Color = DefaultColor;
            return;
        }
        bool caret = IsSelected && (int)(Time.GameTime * 2f) % 2 == 0;
        Label.Text = caret ? _value + "|" : _value;
        Label.Color = _activeColor.Value;
    }
}
