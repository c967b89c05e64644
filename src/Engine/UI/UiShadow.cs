using System.Numerics;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.UI;

/// A copy of a text drawn behind it, moved by Offset canvas units (y up).
public readonly record struct UiShadow(Color Color, Vector2 Offset);
