/*
 * Creates its controls once, in the constructor, and exposes them as properties to be filled in
 * later. The number of rows is fixed, so longer lists have to be shown a page at a time through
 * the pager buttons. Clicks flow out through the actions object given to the constructor, and the
 * view keeps no selection or page number itself. Section positions form a chain of constants, each
 * starting below the section before it, and Label, Pager, ToolButton and Rows place the controls
 * from them.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Tools;
using Ferngrove.Engine.UI;

namespace Ferngrove.DevPanel;

/// The inspector's panel in one scene, built from the engine's UI toolkit on a canvas above all
/// others: a title, the hierarchy, the selected object's components, the selected component's
/// members, an edit bar and a status line. It only lays out and shows; <see cref="DesignPanel"/> decides.
sealed class PanelView
{
    public const int HierarchyRows = 10;
    public const int ComponentRows = 5;
    public const int MemberRows = 19;

    const float TitleTop = 4f;
    const float HierarchyTop = 30f;
    /// <summary>
    /// One title line plus the rows, each RowHeight + RowGap tall, then a gap of 4: with 10 rows
    /// that is 11 lines below HierarchyTop. MembersTop and EditTop build on this in the same way,
    /// so changing a row count moves everything under it.
    /// </summary>
    const float ComponentsTop = HierarchyTop + (HierarchyRows + 1) * (PanelStyle.RowHeight + PanelStyle.RowGap) + 4f;
    const float MembersTop = ComponentsTop + (ComponentRows + 1) * (PanelStyle.RowHeight + PanelStyle.RowGap) + 4f;
    const float EditTop = MembersTop + (MemberRows + 1) * (PanelStyle.RowHeight + PanelStyle.RowGap) + 6f;
    const float StatusTop = EditTop + 32f;
    const float PagerButtonWidth = 28f;
    /// <summary>
    /// Reaches from the right end of a row to the left edge of the previous-page button: 3 * 28 +
    /// 20 = 104 units.
    /// </summary>
    const float PagerWidth = 3f * PagerButtonWidth + 20f;
    const float BackWidth = 44f;
    /// <summary>
    /// Counted from inside the left margin, as ToolButton expects: the row width less 104 for the
    /// pager, a gap of 4 and 44 for the button itself.
    /// </summary>
    const float BackLeft = PanelStyle.PanelWidth - 2f * PanelStyle.Margin - PagerWidth - 4f - BackWidth;

    readonly float rowWidth = PanelStyle.PanelWidth - 2f * PanelStyle.Margin;

    public PanelView(Scene scene, IDesignPanelActions actions)
    {
        Scene = scene;
        Canvas = Ui.CreateCanvas(scene, "Developer Inspector", PanelStyle.SortOrder);
        Canvas.ReferenceResolution = new Vector2(540f, PanelStyle.CanvasHeight);
        Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        Canvas.Match = 1f;

        var panel = Ui.CreateImage("Panel", Canvas.Transform, PanelStyle.Panel, Vector2.Zero);
        var panelRect = panel.RectTransform!;
        // Pinned to the canvas's left edge and stretched from bottom to top, which is why
        // SizeDelta below carries a width but a height of 0.
        panelRect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        panelRect.Pivot = new Vector2(0f, 0.5f);
        panelRect.SizeDelta = new Vector2(PanelStyle.PanelWidth, 0f);
        // Must be set before the first Label, Pager, ToolButton or Rows call, since they all
        // parent their controls to Panel.
        Panel = panelRect;

        Title = Label("Title", TitleTop, rowWidth, "Inspector   (F1 hides)", PanelStyle.TextColor, bold: true);

        Label("Objects", HierarchyTop, rowWidth, "Objects", PanelStyle.SectionText, bold: true);
        HierarchyPage = Pager("Objects", HierarchyTop, actions.PageHierarchy);
        // Object and component rows react as a whole, so their cell callback does nothing; member
        // rows are the reverse, with an idle row callback and a live cell one.
        Hierarchy = Rows("Object", HierarchyTop, HierarchyRows, actions.ClickHierarchy, (_, _) => { });

        ComponentsTitle = Label("Components", ComponentsTop, rowWidth, "Components", PanelStyle.SectionText, bold: true);
        ComponentsPage = Pager("Components", ComponentsTop, actions.PageComponents);
        Components = Rows("Component", ComponentsTop, ComponentRows, actions.ClickComponent, (_, _) => { });

        // Narrower than the other section titles so that the text stops 4 units short of the back
        // button on the same line.
        MembersTitle = Label("Members", MembersTop, BackLeft - 4f, "Members", PanelStyle.SectionText, bold: true);
        MembersPage = Pager("Members", MembersTop, actions.PageMembers);
        Back = ToolButton("Back", "back", BackLeft, MembersTop, BackWidth, actions.Back);
        Members = Rows("Member", MembersTop, MemberRows, _ => { }, actions.ClickMemberCell);

        Minus = ToolButton("Minus", "-", 0f, EditTop, 36f, () => actions.Nudge(-1));
        Plus = ToolButton("Plus", "+", 40f, EditTop, 36f, () => actions.Nudge(+1));
        EditLine = Label("Edit", EditTop, rowWidth - 84f, "", PanelStyle.TextColor, bold: false);
        // Replaces the placement Label has just made: the buttons take up 0 to 76, so the text
        // starts at 84 and loses the same 84 from its width.
        PlaceTopLeft(EditLine.RectTransform!, PanelStyle.Margin + 84f, EditTop, rowWidth - 84f, PanelStyle.RowHeight + 4f);
        Status = Label("Status", StatusTop, rowWidth, "", PanelStyle.DimText, bold: false);
        Status.FontSize = PanelStyle.SmallFontSize;
    }

    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public RectTransform Panel { get; }
    public Text Title { get; }
    public Text ComponentsTitle { get; }
    public Text MembersTitle { get; }
    public Text HierarchyPage { get; }
    public Text ComponentsPage { get; }
    public Text MembersPage { get; }
    public Button Back { get; }
    public Button Minus { get; }
    public Button Plus { get; }
    public Text EditLine { get; }
    public Text Status { get; }
    public PanelRowView[] Hierarchy { get; }
    public PanelRowView[] Components { get; }
    public PanelRowView[] Members { get; }

    /// <summary>
    /// The alive check comes first so that the later reads happen on a canvas that still exists. A
    /// canvas waiting to be destroyed, or one that now belongs to another scene, also counts as
    /// gone.
    /// </summary>
    public bool IsAlive => EngineObject.IsAlive(Canvas.GameObject) && !Canvas.GameObject.IsPendingDestroy && Canvas.Scene == Scene;

    public void SetVisible(bool visible) => Canvas.GameObject.SetActive(visible);

    /// Places an element by its top-left corner, measured from its parent's top-left, y down.
    public static void PlaceTopLeft(RectTransform rect, float left, float top, float width, float height)
    {
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        // Anchored positions grow upwards, so a top of 30 becomes a y of -30.
        rect.AnchoredPosition = new Vector2(left, -top);
        rect.SizeDelta = new Vector2(width, height);
    }

    /// Inspector controls are reached with the pointer only, and keep no focus after a click, so
    /// Enter and the arrows stay with the edit bar and the game.
    public static void Quiet(Button button)
    {
        button.Navigation = NavigationMode.None;
        // Clears the selection in whatever scene the button is in when clicked, and does nothing
        // if it has none.
        button.OnClick.AddListener(() => button.Scene?.Ui.SetSelectedGameObject(null));
    }

    Text Label(string name, float top, float width, string content, Color color, bool bold)
    {
        // The size of one by one is a placeholder that PlaceTopLeft overwrites on the next line.
        var text = Ui.CreateText(name, Panel, content, PanelStyle.FontSize, Vector2.One);
        PlaceTopLeft(text.RectTransform!, PanelStyle.Margin + 4f, top, width - 4f, PanelStyle.RowHeight);
        text.HorizontalAlignment = HorizontalAlignment.Left;
        text.WordWrap = false;
        text.Bold = bold;
        text.Color = color;
        return text;
    }

    /// "<  2/5  >" at the right end of a section's title line.
    Text Pager(string name, float top, Action<int> page)
    {
        float right = rowWidth;
        ToolButton($"{name} Next", ">", right - PagerButtonWidth, top, PagerButtonWidth, () => page(+1));
        var text = Ui.CreateText($"{name} Page", Panel, "", PanelStyle.SmallFontSize, Vector2.One);
        // PlaceTopLeft counts from the panel's edge, so the margin is added here; ToolButton adds
        // it itself for the two buttons.
        PlaceTopLeft(text.RectTransform!, PanelStyle.Margin + right - 2f * PagerButtonWidth - 26f, top, 50f, PanelStyle.RowHeight);
        text.Color = PanelStyle.DimText;
        ToolButton($"{name} Previous", "<", right - PagerWidth, top, PagerButtonWidth, () => page(-1));
        return text;
    }

    Button ToolButton(string name, string caption, float left, float top, float width, Action onClick)
    {
        var button = Ui.CreateButton(name, Panel, caption, new Vector2(width, PanelStyle.RowHeight), PanelStyle.ToolButton);
        PlaceTopLeft((RectTransform)button.Transform, PanelStyle.Margin + left, top, width, PanelStyle.RowHeight);
        ((Image)button.TargetGraphic!).CornerRadius = 4f;
        // Relies on the caption's Text sitting on the button's first child; without one there,
        // this line throws.
        button.Transform.Children[0].GameObject.GetComponent<Text>()!.FontSize = PanelStyle.FontSize;
        Quiet(button);
        button.OnClick.AddListener(onClick);
        return button;
    }

    PanelRowView[] Rows(string name, float sectionTop, int count, Action<int> onRow, Action<int, int> onCell)
    {
        var rows = new PanelRowView[count];
        for (int i = 0; i < count; i++)
        {
            // Each pair of callbacks needs its own copy: captured directly, i would be shared by
            // all rows and equal count by the time of a click.
            int row = i;
            // The + 1 leaves the section's first line to its title, so row 0 starts one line below
            // sectionTop.
            float top = sectionTop + (i + 1) * (PanelStyle.RowHeight + PanelStyle.RowGap);
            rows[i] = new PanelRowView(Panel, $"{name} {i}", top, rowWidth, () => onRow(row), cell => onCell(row, cell));
        }
        return rows;
    }
}
