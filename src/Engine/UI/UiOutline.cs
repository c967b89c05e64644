using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.UI;

/// A line drawn around an image's rectangle or a text's letters; Width in canvas units.
public readonly record struct UiOutline(Color Color, float Width);
