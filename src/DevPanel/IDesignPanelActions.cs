namespace Ferngrove.DevPanel;

/// What the panel's controls ask of the inspector.
interface IDesignPanelActions
{
    void PageHierarchy(int direction);
    void PageComponents(int direction);
    void PageMembers(int direction);
    void ClickHierarchy(int row);
    void ClickComponent(int row);
    void ClickMemberCell(int row, int cell);
    void Back();
    void Nudge(int direction);
}
