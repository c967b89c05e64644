/*
 * Runs the game scene and the developer inspector together, to check that the inspector's panel
 * keeps presses from the game and that clicks on its rows change live components. InspectedGame
 * owns both and steps them in a fixed order; its key, press and click helpers feed the game's
 * input and step the frames that carry it. A test opens the inspector with TapF1 before it clicks
 * a row, as rows are looked up on the inspector's canvas.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Tools;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Tools;

public class InspectorOverGameTests
{
    /// Over the inspector's panel (the left 340 pixels) and over open road beside it.
    static readonly Vector2 OverPanel = new(170, 430);
    static readonly Vector2 BesidePanel = new(450, 430);

    /// The game scene with the inspector, stepped as the host steps them.
    sealed class InspectedGame : IDisposable
    {
        public InspectedGame()
        {
            Game = TestGame.Start();
            Inspector = new DeveloperInspector(Game.Runtime);
        }

        public TestGame Game { get; }
        public DeveloperInspector Inspector { get; }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                Game.Runtime.Update(TestGame.Frame);
                // Stepped after the game's update and before EndFrame, so the inspector works
                // inside the same frame as the scene it shows.
                Inspector.Update();
                Game.Runtime.EndFrame();
            }
        }

        public void TapF1()
        {
            Game.Input.Key(Key.F1, true);
            Step();
            Game.Input.Key(Key.F1, false);
            Step();
        }

        public void Press(Vector2 at, int frames = 3)
        {
            Game.Input.PressAt(at.X, at.Y);
            Step(frames);
            Game.Input.Release();
            Step();
        }

        public void Click(string rowName, string label)
        {
            var buttons = new List<Button>();
            Inspector.Canvas!.GameObject.GetComponentsInChildren(buttons);
            // The label loses its leading marks and spaces, so a row reading "+ Camera Rig" is
            // found as "Camera Rig". First throws when no row matches, which stops the test at the
            // missing row.
            var row = buttons.First(b => b.Name.StartsWith(rowName, StringComparison.Ordinal)
                && b.Transform.Children[0].GameObject.GetComponent<Text>()!.Content.Trim().TrimStart('+', '-', ' ') == label);
            // A member line takes clicks on its value cell, the other lines anywhere.
            var target = rowName == "Member" ? row.Transform.Children.First(c => c.Name == "Cell 0") : row.Transform;
            var rect = ((RectTransform)target).ScreenRect;
            Press(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), frames: 1);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_press_on_the_shown_panel_does_not_start_play_but_one_beside_it_does()
    {
        using var game = new InspectedGame();
        game.TapF1();
        // Makes sure the point is covered by UI, so that the main menu staying up after the press
        // cannot come from a miss.
        Assert.True(game.Game.Scene.Ui.IsPointerOverUI(OverPanel));

        game.Press(OverPanel);
        Assert.True(game.Game.Shown(game.Game.Menus.mainMenu));
        Assert.False(game.Game.Shown(game.Game.Menus.gameMenu));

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
        // With the component open but the flag still off there are no gizmos, so the four spheres
        // below come from the click on debugCorner.
        Assert.True(game.Inspector.Gizmos.IsEmpty);

        game.Click("Member", "debugCorner");
        Assert.True(game.Game.Scene.FindComponent<CameraController>()!.debugCorner);
        Assert.Equal(4, game.Inspector.Gizmos.Spheres.Count);
        Assert.True(game.Game.Shown(game.Game.Menus.mainMenu));
    }
}
