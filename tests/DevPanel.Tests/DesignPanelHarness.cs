using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Tools;
using Ferngrove.Engine.UI;
using Ferngrove.DevPanel;

namespace Ferngrove.DevPanel.Tests;

/// A 540 x 960 window with a small scene (a crate with a lid, a lamp) and the inspector, stepped
/// the way the host steps it: engine update, inspector update, end of frame.
sealed class DesignPanelHarness : IDisposable
{
    readonly HeadlessRunner runner;

    DesignPanelHarness(HeadlessRunner runner)
    {
        this.runner = runner;
        Inspector = new DesignPanel(runner.Runtime);
    }

    public Runtime Runtime => runner.Runtime;
    public SyntheticInput Input => runner.Input;
    public DesignPanel Inspector { get; }
    public Scene Scene => Runtime.Scenes.ActiveScene!;
    public TunedCrate Crate => Scene.FindComponent<TunedCrate>()!;

    public static DesignPanelHarness Start()
    {
        var runner = HeadlessRunner.Start(new HeadlessOptions
        {
            RegisterScenes = scenes => scenes.Register(new SceneDefinition("Yard", scene =>
            {
                var crate = scene.CreateObject("Crate");
                crate.AddComponent<TunedCrate>();
                scene.CreateObject("Lid", crate.Transform);
                scene.CreateObject("Lamp").AddComponent<GrumpyLamp>();
            })),
            PointerAt = new Vector2(500, 100),
            // The host steps the inspector between update and end of frame, so this harness steps itself.
            FirstFrames = 0,
        });
        var harness = new DesignPanelHarness(runner);
        harness.Step();
        return harness;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Update(Time.FrameLength);
            Inspector.Update();
            Runtime.EndFrame();
        }
    }

    public void Tap(Key key)
    {
        Input.Key(key, true);
        Step();
        Input.Key(key, false);
        Step();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Step();
    }

    /// The texts the panel shows now, top to bottom.
    public List<string> ShownTexts()
    {
        var texts = new List<Text>();
        Inspector.Canvas?.GameObject.GetComponentsInChildren(texts);
        return texts.Where(t => t.IsActiveAndEnabled && t.Content.Length > 0)
            .OrderByDescending(t => t.RectTransform!.DrawnRect.Y).ThenBy(t => t.RectTransform!.DrawnRect.X)
            .Select(t => t.Content.Trim()).ToList();
    }

    /// The member names listed for the selected component, in order (headers and separators included).
    public List<string> MemberLabels() => RowLabels("Member");

    public List<string> RowLabels(string rowName)
    {
        var labels = new List<string>();
        foreach (var row in Rows(rowName))
            if (row.Transform.Children[0].GameObject.GetComponent<Text>() is { Content.Length: > 0 } label) labels.Add(label.Content.Trim());
        return labels;
    }

    /// Clicks the line of a section (Object, Component, Member) whose label reads so.
    public void ClickRow(string rowName, string label) => Click(Row(rowName, label));

    /// Clicks a value cell of the member line with this label; for a command, its caption.
    public void ClickCell(string label, int cell = 0) => Click(Cell(label, cell));

    public string CellText(string label, int cell = 0) => Cell(label, cell).Transform.Children[0].GameObject.GetComponent<Text>()!.Content;

    /// Clicks the panel's button with this caption ("+", "-", "back", "&gt;").
    public void ClickButton(string caption)
    {
        var buttons = new List<Button>();
        Inspector.Canvas!.GameObject.GetComponentsInChildren(buttons);
        Click(buttons.First(b => b.IsActiveAndEnabled && b.Transform.Children[0].GameObject.GetComponent<Text>()?.Content == caption));
    }

    public void ClickAt(Vector2 pixels)
    {
        Input.PressAt(pixels.X, pixels.Y);
        Step();
        Input.Release();
        Step();
    }

    public void Dispose() => runner.Dispose();

    void Click(Button button)
    {
        var rect = ((RectTransform)button.Transform).ScreenRect;
        ClickAt(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    Button Cell(string label, int cell)
    {
        foreach (var row in Rows("Member"))
        {
            var cellButton = row.Transform.Children.First(c => c.Name == $"Cell {cell}").GameObject.GetComponent<Button>()!;
            var rowLabel = row.Transform.Children[0].GameObject.GetComponent<Text>()!.Content.Trim();
            var cellLabel = cellButton.Transform.Children[0].GameObject.GetComponent<Text>()!.Content.Trim();
            if ((rowLabel == label || (rowLabel.Length == 0 && cellLabel == label)) && cellButton.IsActiveAndEnabled) return cellButton;
        }
        throw new Xunit.Sdk.XunitException($"no member line '{label}' among: {string.Join(", ", MemberLabels())}");
    }

    Button Row(string rowName, string label) =>
        Rows(rowName).FirstOrDefault(r => LabelOf(r).TrimStart('+', '-', ' ') == label)
        ?? throw new Xunit.Sdk.XunitException($"no {rowName} line '{label}' among: {string.Join(", ", RowLabels(rowName))}");

    static string LabelOf(Button row) => row.Transform.Children[0].GameObject.GetComponent<Text>()!.Content.Trim();

    IEnumerable<Button> Rows(string rowName)
    {
        var buttons = new List<Button>();
        Inspector.Canvas?.GameObject.GetComponentsInChildren(buttons);
        return buttons.Where(b => b.Name.StartsWith(rowName + " ", StringComparison.Ordinal) && b.GameObject.ActiveInHierarchy);
    }
}
