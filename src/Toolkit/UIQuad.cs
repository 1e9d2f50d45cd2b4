using Engine.Core;
using Engine.Graphics;

namespace Toolkit;

/// <summary>One axis-aligned textured rectangle of a widget, in the widget's local units.</summary>
internal readonly record struct UIQuad(Texture2D? Texture, Rect Local, Rect Uv);
