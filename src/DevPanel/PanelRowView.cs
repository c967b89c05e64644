/*
 * Builds one line's controls once and then reuses them for whatever row lands on it. A line starts
 * hidden; a refresh either hides it or calls one of ShowLabel, ShowValue and ShowWideButton, which
 * set the background, label, rule and number of visible cells. After ShowValue the caller fills
 * each cell with SetCell. Since nothing is rebuilt, each of these calls must overwrite what the
 * previous row left behind.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Tools;
using Ferngrove.Engine.UI;

namespace Ferngrove.DevPanel;

/// One pooled line of the panel: a clickable background with a label, up to four value cells
/// on its right and a rule along its bottom (for separators). Filled anew at each refresh.
sealed class PanelRowView
{
    readonly Image background;
    readonly Button button;
    readonly Text label;
    readonly Image rule;
    readonly Button[] cells = new Button[PanelStyle.MaxCells];
    readonly Text[] cellTexts = new Text[PanelStyle.MaxCells];
    readonly float width;

    public PanelRowView(Transform parent, string name, float top, float width, Action onRow, Action<int> onCell)
    {
        this.width = width;
        button = Ui.CreateButton(name, parent, "", new Vector2(width, PanelStyle.RowHeight), PanelStyle.Row);
        PanelView.PlaceTopLeft((RectTransform)button.Transform, PanelStyle.Margin, top, width, PanelStyle.RowHeight);
        PanelView.Quiet(button);
        button.OnClick.AddListener(onRow);
        background = (Image)button.TargetGraphic!;
        background.CornerRadius = 3f;
        // Relies on CreateButton making its text the button's first child; the cells below rely on
        // the same.
        label = button.GameObject.Transform.Children[0].GameObject.GetComponent<Text>()!;
        label.FontSize = PanelStyle.FontSize;
        label.Bold = false;
        label.WordWrap = false;
        label.HorizontalAlignment = HorizontalAlignment.Left;
        rule = Ui.CreateImage("Rule", button.Transform, PanelStyle.Rule, new Vector2(width, 1f));
        // The rule lies over the button, so it must not take the pointer from it.
        rule.RaycastTarget = false;
        PanelView.PlaceTopLeft(rule.RectTransform!, 0f, PanelStyle.RowHeight - 2f, width, 1f);
        for (int i = 0; i < cells.Length; i++)
        {
            // The handlers need their own copy: a for loop has one variable shared by its
            // closures, so with i each cell would report 4 once the loop had ended.
            int cell = i;
            // The size given here is provisional, as ShowValue and ShowWideButton place the cells
            // they show.
            cells[i] = Ui.CreateButton($"Cell {i}", button.Transform, "", new Vector2(10f, PanelStyle.RowHeight - 2f), PanelStyle.Cell);
            PanelView.Quiet(cells[i]);
            cells[i].OnClick.AddListener(() => onCell(cell));
            ((Image)cells[i].TargetGraphic!).CornerRadius = 3f;
            cellTexts[i] = cells[i].Transform.Children[0].GameObject.GetComponent<Text>()!;
            cellTexts[i].FontSize = PanelStyle.SmallFontSize;
            cellTexts[i].Bold = false;
            cellTexts[i].WordWrap = false;
        }
        Hide();
    }

    /// <summary>
    /// The label, rule and cells are children of the button, so they disappear with it.
    /// </summary>
    public void Hide() => button.GameObject.SetActive(false);

    /// A line that is all label: a hierarchy entry, a component, a header or a separator.
    public void ShowLabel(string text, int depth, Color background, Color textColor, bool bold, bool clickable, bool ruled = false)
    {
        Show(background, clickable);
        SetLabel(text, depth, textColor, bold, width);
        rule.GameObject.SetActive(ruled);
        SetCellCount(0);
    }

    /// A value line: the label on the left and <paramref name="count"/> cells sharing the right.
    public void ShowValue(string text, int depth, int count)
    {
        // The line itself does not react; only its cells do. The count must not exceed MaxCells,
        // or the placing loop runs past the array.
        Show(PanelStyle.Row.WithAlpha(0f), clickable: false);
        float labelWidth = width * PanelStyle.LabelShare;
        SetLabel(text, depth, PanelStyle.TextColor, false, labelWidth);
        rule.GameObject.SetActive(false);
        SetCellCount(count);
        float cellsLeft = labelWidth;
        // Splits what the label leaves, minus the gaps. With a width of 300 the label takes 126,
        // so two cells get (174 - 2) / 2 = 86 each, starting at 126 and 214 and ending at 300.
        // Math.Max keeps the divisor above zero when there are no cells.
        float cellWidth = (width - cellsLeft - PanelStyle.CellGap * (count - 1)) / Math.Max(count, 1);
        for (int i = 0; i < count; i++)
            PanelView.PlaceTopLeft((RectTransform)cells[i].Transform, cellsLeft + i * (cellWidth + PanelStyle.CellGap), 1f, cellWidth, PanelStyle.RowHeight - 2f);
    }

    /// A line that is one button across its whole width (a design command).
    public void ShowWideButton(string caption, Color color)
    {
        Show(PanelStyle.Row.WithAlpha(0f), clickable: false);
        // The pooled label may still hold the text of an earlier row, which would lie under the
        // button.
        label.Content = "";
        rule.GameObject.SetActive(false);
        SetCellCount(1);
        PanelView.PlaceTopLeft((RectTransform)cells[0].Transform, 0f, 1f, width, PanelStyle.RowHeight - 2f);
        // The button is cell 0, so a click on it reaches onCell with 0, like a click on a value.
        SetCell(0, caption, color, interactable: true);
        // Must follow SetCell, which switches bold off.
        cellTexts[0].Bold = true;
    }

    public void SetCell(int index, string text, Color color, bool interactable)
    {
        cellTexts[index].Content = text;
        // Undoes the bold that ShowWideButton may have left on this cell.
        cellTexts[index].Bold = false;
        // The text colour follows whether the cell can be clicked, so read-only values are dim
        // whatever background they get.
        cellTexts[index].Color = interactable ? PanelStyle.TextColor : PanelStyle.DimText;
        ((Image)cells[index].TargetGraphic!).Color = color;
        cells[index].Interactable = interactable;
    }

    void Show(Color color, bool clickable)
    {
        button.GameObject.SetActive(true);
        background.Color = color;
        button.Interactable = clickable;
    }

    void SetLabel(string text, int depth, Color color, bool bold, float labelWidth)
    {
        label.Content = text;
        label.Color = color;
        label.Bold = bold;
        // The label narrows by as much as it moves, so its right edge stays put: depth 2 gives an
        // indent of 4 + 2 * 12 = 28, and a label width of 126 leaves 98.
        float indent = 4f + depth * PanelStyle.IndentPerLevel;
        PanelView.PlaceTopLeft(label.RectTransform!, indent, 0f, labelWidth - indent, PanelStyle.RowHeight);
    }

    void SetCellCount(int count)
    {
        // Also switches off cells left on by an earlier row that needed more of them.
        for (int i = 0; i < cells.Length; i++) cells[i].GameObject.SetActive(i < count);
    }
}
