using System.Numerics;
using Engine.Graphics;
using QuillnestLib.Animations;

namespace QuillnestLib.Localizer;

/// <summary>A value of one of eleven kinds; only the field <see cref="Type"/> names is meaningful.</summary>
public sealed class SerializableValue
{
    public bool BooleanValue;
    public Color ColorValue;
    public AnimationCurve? CurveValue;
    public Enum? EnumValue;
    public float FloatValue;
    public int IntValue;
    public object? ObjectValue;
    public string? StringValue;
    public SerializeType Type;
    public Vector2 Vector2Value;
    public Vector3 Vector3Vaulue;
    public Vector4 Vector4Value;

    /// <summary>A text value.</summary>
    public static SerializableValue Text(string? text) => new() { Type = SerializeType.String, StringValue = text };

    /// <summary>The field <see cref="Type"/> selects; nothing for a type outside the eleven.</summary>
    public object? Value() => Type switch
    {
        SerializeType.Int => IntValue,
        SerializeType.Boolean => BooleanValue,
        SerializeType.Color => ColorValue,
        SerializeType.Object => ObjectValue,
        SerializeType.Vector2 => Vector2Value,
        SerializeType.Vector3 => Vector3Vaulue,
        SerializeType.Vector4 => Vector4Value,
        SerializeType.Float => FloatValue,
        SerializeType.String => StringValue,
        SerializeType.Enum => EnumValue,
        SerializeType.Curve => CurveValue,
        _ => null,
    };
}
