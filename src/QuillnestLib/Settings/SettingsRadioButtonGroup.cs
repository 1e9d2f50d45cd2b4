using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Layout;
using Toolkit;

namespace QuillnestLib.Settings;

/// <summary>
/// One value of an enumeration, chosen from a column of radio buttons, one per value in
/// declaration order. Each group on screen is exclusive within itself only.
/// </summary>
public class SettingsRadioButtonGroup : SettingsControlBase<object?>
{
    public const string NullValueMessage = "Value of SettingsRadioButtonGroup can not be null.";
    public const string NotEnumMessage = "Value.GetType() of SettingsRadioButtonGroup must be Enum.";
    public const string BackgroundSpriteName = "Background";
    public const string TopBackgroundSprite = "RadiobuttonTopBackground";
    public const string BottomBackgroundSprite = "RadiobuttonBotomBackground";
    public const float ExtraHeight = 20f;
    public const float ContentTopMargin = 30f;

    /// <summary>
    /// Shared by all groups so that their toggles do not mix: the first group to start takes 1, the
    /// next 2. Counting from 1 keeps 0 for a group that has not started.
    /// </summary>
    private static int _lastGroupIndex = 1;

    static SettingsRadioButtonGroup() => ResetRegistry.Register(() => _lastGroupIndex = 1);

    public Template? RadioButtonTemplate;
    public UILabel? Label;
    public string Title = "";
    public Dictionary<Enum, string> RadiobuttonsLabels = new();
    public UIList? ContentList;

    private readonly Dictionary<Enum, UIToggle> _toggles = new();

    /// <summary>The group number of this group's toggles; 0 before its first frame.</summary>
    public int GroupIndex { get; private set; }

    /// <summary>The toggles by value, once built.</summary>
    public IReadOnlyDictionary<Enum, UIToggle> Toggles => _toggles;

    /// <summary>The group's size, once built.</summary>
    public Vector2 Size { get; private set; }

    protected override void Start()
    {
        if (Value == null)
        {
            Log.Error(NullValueMessage);
            return;
        }
        if (Value is not Enum current)
        {
            Log.Error(NotEnumMessage);
            return;
        }
        if (ContentList == null || RadioButtonTemplate == null)
        {
            Log.Error($"SettingsRadioButtonGroup '{Name}': set its ContentList and RadioButtonTemplate.");
            return;
        }
        Label ??= ContentList.SceneObject.GetComponentInChildren<UILabel>(true);
        if (Label != null) Label.Text = Title;

        GroupIndex = _lastGroupIndex++;
        // The values as their underlying numbers, made enum values again: no array of the enum's
        // own type is created at run time, which a natively compiled program cannot do.
        var enumType = current.GetType();
        var values = Enum.GetValuesAsUnderlyingType(enumType).Cast<object>().Select(n => (Enum)Enum.ToObject(enumType, n)).ToArray();
        for (int i = 0; i < values.Length; i++)
        {
            var v = values[i];
            var clone = RadioButtonTemplate.Instantiate(ContentList.Transform);
            string text = RadiobuttonsLabels.TryGetValue(v, out var label) ? label : v.ToString();
            clone.Name = (i + 1).ToString(CultureInfo.InvariantCulture) + ". " + text;
            var toggle = clone.GetComponentInChildren<UIToggle>(true);
            if (toggle == null)
            {
                Log.Error($"SettingsRadioButtonGroup '{Name}': the radio button template has no UIToggle.");
                continue;
            }
            toggle.Group = GroupIndex;
            _toggles[v] = toggle;
            toggle.ValueChanged += on =>
            {
                if (on) Value = v;
            };
            toggle.Set(v.Equals(Value), notify: false);
            var caption = clone.GetComponentsInChildren<UILabel>(true).FirstOrDefault();
            if (caption != null) caption.Text = text;
            if (i == 0) SetBackground(clone, TopBackgroundSprite);
            if (i == values.Length - 1) SetBackground(clone, BottomBackgroundSprite);
        }

        float height = ExtraHeight, width = 0f;
        var children = ContentList.Transform.Children.ToList();
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            child.Name = i.ToString(CultureInfo.InvariantCulture) + ". " + child.Name;
            if (child.GetComponent<BoxCollider>() is { } area)
            {
                height += area.Size.Y;
                width = MathF.Max(width, area.Size.X);
            }
        }
        SetSize(width, height);
        ContentList.OnReposition();
    }

    /// <summary>Sizes the group's own sprite and places the list's top-left corner inside it.</summary>
    public void SetSize(float width, float height)
    {
        Size = new Vector2(width, height);
        var sprite = GetComponent<UISprite>();
        // The casts drop fractions, so a height of 200.7 gives a sprite of 200 while the collider
        // keeps 200.7.
        if (sprite != null) sprite.SetDimensions((int)width, (int)height);
        if (GetComponent<BoxCollider>() is { } area) area.Size = new Vector3(width, height, area.Size.Z);
        if (ContentList != null) ContentList.Transform.LocalPosition = new Vector3(-width / 2, height / 2 - ContentTopMargin, -0.5f);
        // The group knows its size only now: a list it stands in lays out again.
        Transform.Parent?.SceneObject.GetComponent<UIList>()?.OnReposition();
    }

    /// <summary>Selects a value as a tap would, telling <see cref="SettingsControlBase{T}.OnChange"/>.</summary>
    public void Select(Enum value)
    {
        // Does nothing before Start has built the toggles, or for a value that has none.
        if (_toggles.TryGetValue(value, out var toggle)) toggle.Value = true;
    }

    private static void SetBackground(SceneObject clone, string spriteName)
    {
        foreach (var sprite in clone.GetComponentsInChildren<UISprite>(true))
            if (sprite.Name == BackgroundSpriteName) sprite.SpriteName = spriteName;
    }
}
