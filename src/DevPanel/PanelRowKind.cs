namespace Ferngrove.DevPanel;

enum PanelRowKind
{
    Header,
    Separator,
    /// A field or property; editable when its slot can be written and its kind is editable.
    Value,
    /// A struct or list entry shown as a one-line summary; clicking it opens it.
    Summary,
    /// A [DesignCommand] method, shown as a button.
    Command,
}
