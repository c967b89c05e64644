/*
 * Holds the measures and colours that the panel's drawing code shares, so that lines, cells and
 * states look alike wherever they are drawn.
 */
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Tools;

namespace Ferngrove.DevPanel;

/// Sizes (canvas units: the panel's canvas is always 960 units high) and colours of the inspector.
static class PanelStyle
{
    public const float CanvasHeight = 960f;
    public const float PanelWidth = 340f;
    public const float Margin = 6f;
    public const float RowHeight = 22f;
    public const float RowGap = 1f;
    public const float FontSize = 14f;
    public const float SmallFontSize = 13f;
    public const float IndentPerLevel = 12f;
    /// <summary>
    /// The share of a value line given to its label, indent included; the cells divide the rest.
    /// </summary>
    public const float LabelShare = 0.42f;
    public const float CellGap = 2f;
    /// <summary>
    /// Sizes the cell arrays of each pooled line, so a value split into more parts than this needs
    /// it raised.
    /// </summary>
    public const int MaxCells = 4;

    /// Above every game canvas, so it is drawn last and takes the pointer first.
    public const int SortOrder = 30000;

    public static readonly Color Panel = new(0.07f, 0.08f, 0.10f, 0.97f);
    /// <summary>
    /// A faint tint for lines that can be clicked; headers, separators, values and commands use it
    /// with alpha 0.
    /// </summary>
    public static readonly Color Row = new(1f, 1f, 1f, 0.05f);
    public static readonly Color RowSelected = new(0.24f, 0.42f, 0.78f, 0.95f);
    public static readonly Color Cell = new(0.20f, 0.22f, 0.27f);
    public static readonly Color CellFocused = new(0.33f, 0.55f, 0.92f);
    /// <summary>
    /// Marks values that cannot be edited in place, including list counts and nested type names.
    /// </summary>
    public static readonly Color CellReadOnly = new(0.12f, 0.13f, 0.16f);
    public static readonly Color CommandButton = new(0.22f, 0.50f, 0.32f);
    public static readonly Color ToolButton = new(0.28f, 0.30f, 0.36f);
    public static readonly Color Rule = new(0.55f, 0.58f, 0.65f);
    public static readonly Color TextColor = new(0.93f, 0.94f, 0.96f);
    public static readonly Color DimText = new(0.60f, 0.63f, 0.68f);
    public static readonly Color HeaderText = new(1f, 0.82f, 0.40f);
    public static readonly Color SectionText = new(0.62f, 0.80f, 1f);
}
