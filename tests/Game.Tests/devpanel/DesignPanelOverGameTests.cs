/*
 * Runs the game scene and the design inspector side by side and checks that they share one pointer
 * and that edits in the panel reach live components. InspectedGame owns both and steps them
 * together; its helpers look up rows and buttons on the inspector's canvas and press at their
 * screen centres through the game's input, so a click meets the same hit test as a press on the
 * road. Each test taps F1 before it uses the panel, then selects an object, a component and a
 * member in that order.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Tools;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;
using Ferngrove.DevPanel;

namespace Ferngrove.Game.Tests.DevPanel;

public class DesignPanelOverGameTests
{
    /// Over the inspector's panel (the left 340 pixels) and over open road beside it.
    static readonly Vector2 OverPanel = new(170, 430);
    /// <summary>
    /// Same height as OverPanel, so only the side differs: x 170 is the middle of the panel, x 450
    /// lies 110 pixels past its edge.
    /// </summary>
    static readonly Vector2 BesidePanel = new(450, 430);

    /// The game scene with the inspector, stepped as the host steps them.
    sealed class InspectedGame : IDisposable
    {
        public InspectedGame()
        {
            Game = TestGame.Start();
            Inspector = new DesignPanel(Game.Runtime);
        }

        public TestGame Game { get; }
        public DesignPanel Inspector { get; }

        /// <summary>
        /// The inspector updates after the game and before EndFrame closes the frame, so both work
        /// on the same frame's input. Keep this order, or the panel is tested against a frame the
        /// game has already left.
        /// </summary>
        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                Game.Runtime.Update(TestGame.Frame);
                Inspector.Update();
                Game.Runtime.EndFrame();
            }
        }

        /// <summary>
        /// One frame down and one frame up, so the key is free again on return and a second call
        /// counts as a new press.
        /// </summary>
        public void TapF1()
        {
            Game.Input.Key(Key.F1, true);
            Step();
            Game.Input.Key(Key.F1, false);
            Step();
        }

        /// <summary>
        /// Holds the pointer down for the given frames and adds one after the release, so the
        /// default of 3 runs 4 frames in all.
        /// </summary>
        public void Press(Vector2 at, int frames = 3)
        {
            Game.Input.PressAt(at.X, at.Y);
            Step(frames);
            Game.Input.Release();
            Step();
        }

        /// <summary>
        /// The row's name must start with rowName, and the text of its first child must equal label
        /// once leading plus signs, minus signs and spaces are gone: "+ CameraController" is found
        /// as "CameraController". A row that isn't on the canvas makes First throw, which fails the
        /// test here.
        /// </summary>
        public void Click(string rowName, string label)
        {
            var buttons = new List<Button>();
            Inspector.Canvas!.GameObject.GetComponentsInChildren(buttons);
            var row = buttons.First(b => b.Name.StartsWith(rowName, StringComparison.Ordinal)
                && b.Transform.Children[0].GameObject.GetComponent<Text>()!.Content.Trim().TrimStart('+', '-', ' ') == label);
            // A member line takes clicks on its value cell, the other lines anywhere.
            var target = rowName == "Member" ? row.Transform.Children.First(c => c.Name == "Cell 0") : row.Transform;
            var rect = ((RectTransform)target).ScreenRect;
            Press(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), frames: 1);
        }

        /// Every member line of the selected component, page after page, back on the first page after.
        public List<string> AllMemberLabels()
        {
            var labels = new List<string>();
            // Ten pages at most, so a page text that never reads as the last one can't keep the
            // loop going.
            for (int page = 0; page < 10; page++)
            {
                var before = labels.Count;
                // A line with an empty first text takes its label from the button in its "Cell 0"
                // child instead.
                labels.AddRange(Buttons().Where(b => b.Name.StartsWith("Member ", StringComparison.Ordinal))
                    .Select(b => LabelOf(b).Length > 0 ? LabelOf(b) : LabelOf(b.Transform.Children.First(c => c.Name == "Cell 0").GameObject.GetComponent<Button>()!)));
                // The text is split at the slash: "1/3" gives 1 and 3, so the next page is opened,
                // while "3/3" gives equal parts and ends the loop.
                string pageText = Texts().First(t => t.Name == "Members Page").Content;
                if (pageText.Split('/') is [var at, var of] && at == of) break;
                ClickNamed("Members Next");
            }
            // The loop above turns at most ten pages, so ten steps back are enough from wherever
            // it stopped.
            for (int page = 0; page < 10; page++) ClickNamed("Members Previous");
            return labels;
        }

        /// <summary>
        /// Matches the whole object name, where Click takes a prefix and a label; the paging
        /// buttons are found this way.
        /// </summary>
        public void ClickNamed(string name)
        {
            var rect = ((RectTransform)Buttons().First(b => b.Name == name).Transform).ScreenRect;
            Press(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), frames: 1);
        }

        /// <summary>
        /// Collected anew on each call, so a page turn or a new selection between two calls leaves
        /// no old rows in the result.
        /// </summary>
        List<Button> Buttons()
        {
            var buttons = new List<Button>();
            Inspector.Canvas!.GameObject.GetComponentsInChildren(buttons);
            return buttons;
        }

        List<Text> Texts()
        {
            var texts = new List<Text>();
            Inspector.Canvas!.GameObject.GetComponentsInChildren(texts);
            return texts;
        }

        /// <summary>
        /// Trims spaces only. A leading plus or minus stays in the label, unlike in Click.
        /// </summary>
        static string LabelOf(Button b) => b.Transform.Children[0].GameObject.GetComponent<Text>()!.Content.Trim();

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_press_on_the_shown_panel_does_not_start_play_but_one_beside_it_does()
    {
        using var game = new InspectedGame();
        game.TapF1();
        // Shows first that the point really lies on the panel, so that a press which starts
        // nothing can't be put down to a miss.
        Assert.True(game.Game.Scene.Ui.IsPointerOverUI(OverPanel));

        game.Press(OverPanel);
        Assert.True(game.Game.Shown(game.Game.Menus.mainMenu));
        Assert.False(game.Game.Shown(game.Game.Menus.gameMenu));

        // Pressed in the same game, which also shows that play could still have started after the
        // press on the panel.
        game.Press(BesidePanel);
        Assert.True(game.Game.Shown(game.Game.Menus.gameMenu));
    }

    [Fact]
    public void The_camera_rig_draws_its_corner_gizmos_once_the_designer_switches_them_on()
    {
        using var game = new InspectedGame();
        game.TapF1();
        game.Click("Object", "Camera Rig");
        game.Click("Component", "CameraController");
        // Empty with the component already selected, so the four spheres counted below come from
        // the switch and not from the selection.
        Assert.True(game.Inspector.Gizmos.IsEmpty);

        game.Click("Member", "debugCorner");
        Assert.True(game.Game.Scene.FindComponent<CameraController>()!.debugCorner);
        Assert.Equal(4, game.Inspector.Gizmos.Spheres.Count);
        // The clicks on the panel's rows have not started play either.
        Assert.True(game.Game.Shown(game.Game.Menus.mainMenu));
    }

    [Fact]
    public void An_animated_element_and_its_entries_show_as_designed()
    {
        using var game = new InspectedGame();
        var element = game.Game.Menus.mainMenu.GetComponent<MagicUIElement>()!;
        game.TapF1();
        // Selected through the inspector's own methods instead of by clicks, so a frame has to
        // pass before the member lines are read.
        game.Inspector.Select(element.GameObject);
        game.Inspector.SelectComponent(element);
        game.Step();

        var labels = game.AllMemberLabels();
        // Only the first nine and the last five labels are fixed, in order; the lines between them
        // may change without failing this test.
        Assert.Equal(["Enabled", "AutomaticChangeTween", "DebugActivated", "Show", "showTweens", "[0] Pop in", "[1] Breathe", "Hide", "hideTweens"], labels.Take(9));
        Assert.Equal(["Button to set values", "CategorieTarget", "targetTweenId", "Set start values", "Set end values"], labels.TakeLast(5));
        Assert.DoesNotContain("ID", labels);
        Assert.DoesNotContain("isInit", labels);

        // Needs the first page, where AllMemberLabels has left the panel. The click opens the
        // entry, so the labels read next are those of the tween and no longer those of the
        // element.
        game.Click("Member", "[0] Pop in");
        labels = game.AllMemberLabels();
        Assert.Equal(["Name", "BOOLEANS", "Unactive", "LaunchAtStart", "noStartValues", "killItselfAtStart", "TWEEN", "type", "TargetRectTransform"], labels.Take(9));
        Assert.DoesNotContain("Manager", labels);
        Assert.DoesNotContain("targetImage", labels);
        Assert.Contains("FadeStart", labels);
        Assert.Equal(["START/END FUNCTIONS", "LAUNCH TARGET AT THE END OF THE TWEEN", "launchCategorieTarget"],
            labels.SkipWhile(l => l != "START/END FUNCTIONS").Take(3));

        // Choosing no tween type hides the tween's settings, and the choice lands in the element's list.
        game.Click("Member", "type");
        // The typed text gets a frame of its own before Enter confirms it, and Enter is let go
        // again so that it isn't held during the paging below.
        game.Game.Input.Type("None");
        game.Step();
        game.Game.Input.Key(Ferngrove.Engine.Input.Key.Enter, true);
        game.Step();
        game.Game.Input.Key(Ferngrove.Engine.Input.Key.Enter, false);
        game.Step();
        // Read from the element's own list, so an edit made only to a copy of the entry would fail
        // here.
        Assert.Equal(MagicDatas.MagicType.None, element.showTweens[0].type);
        labels = game.AllMemberLabels();
        Assert.DoesNotContain("TargetRectTransform", labels);
        Assert.DoesNotContain("duration", labels);
        Assert.Contains("useTimescale", labels);
    }
}
