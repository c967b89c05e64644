/*
 * Says where a text sits vertically in its element's rectangle.
 */
namespace Ferngrove.Engine.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
