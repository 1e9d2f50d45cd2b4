using System.Reflection;
using Engine.Graphics;
using Engine.Scene;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>Puts a loaded image into a component's field found by name: a texture or sprite, or marked positions of a sequence of them.</summary>
public static class ReflectionLoader
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Assigns the entry's texture, or the sprite named by the receiver, to the field named by the receiver.</summary>
    /// <exception cref="InvalidOperationException">The component has no field of that name.</exception>
    public static void SetImageWithReflection(ObjectToAttach objectToAttach, AssetToLoad asset)
    {
        ArgumentNullException.ThrowIfNull(objectToAttach);
        ArgumentNullException.ThrowIfNull(asset);
        var (component, field) = Field(objectToAttach);
        var type = field.FieldType;
        if (type == typeof(Texture2D))
        {
            field.SetValue(component, asset.LoadedTexture);
        }
        else if (type == typeof(Texture2D[]))
        {
            LoadArrayOfImages(field, objectToAttach, component, asset.LoadedTexture);
        }
        else if (type == typeof(List<Texture2D>))
        {
            LoadListOfImages(field, objectToAttach, component, asset.LoadedTexture);
        }
        else if (type == typeof(Sprite) || type == typeof(Sprite[]) || type == typeof(List<Sprite>))
        {
            var sprite = PickSprite(asset, objectToAttach.SpriteName);
            if (type == typeof(Sprite)) field.SetValue(component, sprite);
            else if (type == typeof(List<Sprite>)) LoadListOfImages(field, objectToAttach, component, sprite);
            else LoadArrayOfImages(field, objectToAttach, component, sprite);
        }
        // Fields of any other type are left alone.
    }

    /// <summary>Clears what <see cref="SetImageWithReflection"/> stored: the single field, or the marked positions.</summary>
    /// <exception cref="InvalidOperationException">The component has no field of that name.</exception>
    public static void ResetImageWithReflection(ObjectToAttach objectToAttach)
    {
        ArgumentNullException.ThrowIfNull(objectToAttach);
        var (component, field) = Field(objectToAttach);
        var type = field.FieldType;
        if (type == typeof(Texture2D) || type == typeof(Sprite)) field.SetValue(component, null);
        else if (type == typeof(Texture2D[])) LoadArrayOfImages(field, objectToAttach, component, (Texture2D?)null);
        else if (type == typeof(List<Texture2D>)) LoadListOfImages(field, objectToAttach, component, (Texture2D?)null);
        else if (type == typeof(Sprite[])) LoadArrayOfImages(field, objectToAttach, component, (Sprite?)null);
        else if (type == typeof(List<Sprite>)) LoadListOfImages(field, objectToAttach, component, (Sprite?)null);
    }

    public static void LoadArrayOfImages(FieldInfo field, ObjectToAttach objectToAttach, Component component, Texture2D? image) =>
        WriteArray(field, objectToAttach, component, image);

    public static void LoadArrayOfImages(FieldInfo field, ObjectToAttach objectToAttach, Component component, Sprite? image) =>
        WriteArray(field, objectToAttach, component, image);

    public static void LoadListOfImages(FieldInfo field, ObjectToAttach objectToAttach, Component component, Texture2D? image) =>
        WriteList(field, objectToAttach, component, image);

    public static void LoadListOfImages(FieldInfo field, ObjectToAttach objectToAttach, Component component, Sprite? image) =>
        WriteList(field, objectToAttach, component, image);

    /// <summary>
    /// The sequence rule: a sequence shorter than the positions is replaced by a new one of exactly
    /// that many empty elements; every marked position gets the image, the others keep theirs.
    /// </summary>
    private static void WriteArray<T>(FieldInfo field, ObjectToAttach objectToAttach, Component component, T? image) where T : class
    {
        if (field.FieldType != typeof(T[]) || field.Name != objectToAttach.FieldName) return;
        var positions = objectToAttach.PositionsInCollection ?? [];
        var array = field.GetValue(component) as T?[];
        if (array == null || array.Length < positions.Count) array = new T?[positions.Count];
        for (int i = 0; i < positions.Count; i++)
            if (positions[i]) array[i] = image;
        field.SetValue(component, array);
    }

    private static void WriteList<T>(FieldInfo field, ObjectToAttach objectToAttach, Component component, T? image) where T : class
    {
        if (field.FieldType != typeof(List<T>) || field.Name != objectToAttach.FieldName) return;
        var positions = objectToAttach.PositionsInCollection ?? [];
        var list = field.GetValue(component) as List<T?>;
        if (list == null || list.Count < positions.Count) list = Enumerable.Repeat<T?>(null, positions.Count).ToList();
        for (int i = 0; i < positions.Count; i++)
            if (positions[i]) list[i] = image;
        field.SetValue(component, list);
    }

    /// <summary>The first of the loader's sprites for the entry whose name is <paramref name="spriteName"/>, or nothing.</summary>
    internal static Sprite? PickSprite(AssetToLoad asset, string? spriteName)
    {
        var loader = ResourcesLoaderBase.Current;
        if (loader == null || asset.LoadedTexture == null) return null;
        return loader.ExtractSprites(asset.Path, asset.LoadedTexture).FirstOrDefault(s => s.Name == spriteName);
    }

    /// <summary>The named instance field, public or not, declared by the component's class or any class it derives from.</summary>
    private static (Component Component, FieldInfo Field) Field(ObjectToAttach objectToAttach)
    {
        var component = objectToAttach.Component ?? throw new InvalidOperationException("A receiver of a page's image has no component.");
        for (var type = component.GetType(); type != null; type = type.BaseType)
        {
            var field = type.GetField(objectToAttach.FieldName ?? "", InstanceFields);
            if (field != null) return (component, field);
        }
        throw new InvalidOperationException(
            $"{component.GetType().Name} on {component.SceneObject.Name} has no field named '{objectToAttach.FieldName}' to receive a page's image.");
    }
}
