namespace Ferngrove.Game.Flow;

/// Names the field whose value titles each element of a list in the inspector's list view.
[AttributeUsage(AttributeTargets.Field)]
public sealed class ArrayElementTitleAttribute : Attribute
{
    public string Varname;

    public ArrayElementTitleAttribute(string ElementTitleVar) => Varname = ElementTitleVar;
}
