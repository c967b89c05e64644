namespace Ferngrove.DevPanel;

/// How the inspector shows and edits a value of some type.
enum ValueKind
{
    /// Shown as text, not editable here (references, quaternions, anything unknown).
    ReadOnly,
    Toggle,
    Number,
    Text,
    Choice,
    Vector,
    List,
    Nested,
}
