/*
 * Horizontal placement choices; Left is zero, so an unset field means Left.
 */
namespace Ferngrove.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
