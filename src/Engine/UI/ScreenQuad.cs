using System.Numerics;

namespace Ferngrove.Engine.UI;

/// An element as drawn, in window pixels with the origin at the bottom left: its centre, its
/// size after scaling and its turn in degrees (counter-clockwise on screen).
public readonly record struct ScreenQuad(Vector2 Center, Vector2 Size, float Rotation);
