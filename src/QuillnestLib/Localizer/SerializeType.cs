namespace QuillnestLib.Localizer;

/// <summary>Which field of a <see cref="SerializableValue"/> holds its value.</summary>
public enum SerializeType
{
    Int = 0,
    Boolean = 1,
    Color = 2,
    Object = 3,
    Vector2 = 4,
    Vector3 = 5,
    Vector4 = 6,
    Float = 7,
    String = 8,
    Enum = 9,
    Curve = 10,
}
