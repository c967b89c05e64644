using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.UI;

/// One graphic under a pointer position. Results come topmost first.
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, int SortOrder, int Depth, Vector2 ScreenPosition);
