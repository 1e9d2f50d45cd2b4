using Engine.Scene;

namespace QuillnestLib.HandHint;

/// <summary>A hand's root template and the exact kind of hint it carries.</summary>
public sealed record HandHintTemplate(Type Kind, Template Root);
