using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

/// A long level is laid and cleared over several frames, yet the player never sees it: its end card
/// takes away only what lies out of sight, from the first title frame after continue everything the
/// camera can reach stands, nothing of the old level is left in the new one, and the crew never
/// comes near a place not laid yet.
public class LevelChangeTests
{
    const int Length = 3000;

    [Fact]
    public void After_continue_on_a_long_level_the_view_is_whole_from_the_first_frame_and_stays_whole_in_play()
    {
        using var game = WinLongLevel();
        game.Step(60);
        var old = game.Game.trash.Children.ToList();
        var oldObjects = old.SelectMany(Subtree).Where(o => o.GetComponent<Collectible>() is not null || o.Name.StartsWith("Bridge", StringComparison.Ordinal)).ToList();

        game.Click(game.Menus.winMenu.continueBtn);
        Assert.True(game.Shown(game.Menus.mainMenu));
        Assert.DoesNotContain(game.Game.trash.Children, old.Contains);
        Assert.True(game.Level.laying.Waiting > 0, "a level this long should still be laying");
        for (int frame = 0; frame < 3; frame++)
        {
            ViewIsWhole(game, $"title frame {frame}");
            game.Step();
        }

        game.Runtime.Input.Source = new Autopilot(game.Runtime);
        for (int frame = 0; frame < 600 && (game.Level.laying.Waiting > 0 || game.Scene.DismantlingCount > 0); frame++)
        {
            game.Step();
            ViewIsWhole(game, $"play frame {frame}");
        }
        Assert.Equal(0, game.Level.laying.Waiting);
        Assert.Equal(0, game.Scene.DismantlingCount);
        // What stood in the old level is gone for good, or back on a shelf, or a piece laid again in the new one.
        var paths = game.Game.trash.Children.ToHashSet();
        Assert.All(oldObjects, o => Assert.True(!o.Exists() || !o.ActiveInHierarchy || o.Transform.Parent is { } p && paths.Contains(p),
            $"{o.Name} of the old level is still there"));
    }

    [Fact]
    public void A_level_of_the_lengths_the_bands_allow_is_laid_whole_and_cleared_in_the_frame_of_its_restart()
    {
        using var game = TestGame.Start(level: 45);
        var band = game.Level.allProgression.Last(b => b.level <= 45);
        band.levelLenghMin = band.levelLenghMax = 1000;
        game.Game.RestartForNewGame();
        Assert.Equal(0, game.Level.laying.Waiting);
        game.Step(10);
        game.Game.GameWin();
        game.Step(10);

        game.Click(game.Menus.winMenu.continueBtn);
        Assert.Equal(0, game.Level.laying.Waiting);
        Assert.Equal(0, game.Scene.DismantlingCount);
        Assert.False(game.Level.laying.LaidOverFrames);
    }

    [Fact]
    public void On_a_long_level_s_win_card_what_lies_out_of_sight_goes_and_what_is_in_view_stays()
    {
        using var game = WinLongLevel();
        var cam = game.Game.cameraController.cam;
        float crew = game.Runner.Transform.Position.Z, ahead = crew + game.Level.laying.data.layAhead;
        var inView = game.InTrash<Collectible>().Where(t => t.GameObject.ActiveInHierarchy && t.Transform.Position.Z < cam.Transform.Position.Z + cam.FarClip).ToList();
        Assert.NotEmpty(inView);

        game.Step(120);
        Assert.True(game.Shown(game.Menus.winMenu));
        Assert.All(inView, t => Assert.True(t.Exists() && t.GameObject.ActiveInHierarchy, $"the tree at z {t.Transform.Position.Z:F1} in view went"));
        foreach (var root in game.Game.trash.Children)
        {
            if (root == game.Level.roadContainer) continue;
            float near = root.Name.StartsWith("Bridge", StringComparison.Ordinal) && root.ChildCount > 0 ? root.GetChild(0).Position.Z : root.Position.Z;
            Assert.True(near <= ahead, $"{root.Name} at z {near:F0} is still there, far beyond the crew at z {crew:F0}");
        }
        ViewIsWhole(game, "win card");
    }

    /// Every bridge piece and tree the camera could see stands.
    /// Level 45 built at <see cref="Length"/>, played for a second and won: its win card is up.
    static TestGame WinLongLevel()
    {
        var game = TestGame.Start(level: 45);
        var band = game.Level.allProgression.Last(b => b.level <= 45);
        band.levelLenghMin = band.levelLenghMax = Length;
        game.Game.RestartForNewGame();
        game.Step(10);
        game.Game.StartGame();
        game.Step(60);
        game.Game.GameWin();
        return game;
    }

    static void ViewIsWhole(TestGame game, string when)
    {
        var cam = game.Game.cameraController.cam;
        float sees = cam.Transform.Position.Z + cam.FarClip;
        var planned = game.Level.laying.Planned;
        int index = 0;
        for (int i = 0; i < planned.Count; i++)
        {
            index = i > 0 && planned[i - 1].Path == planned[i].Path ? index + 1 : 0;
            if (planned[i].Position.Z < sees)
                Assert.True(planned[i].Path.ChildCount > index, $"{when}: a bridge piece at z {planned[i].Position.Z:F1} is missing, the camera sees to {sees:F0}");
        }
        foreach (var tree in game.InTrash<Collectible>())
            if (tree.Transform.Position.Z < sees)
                Assert.True(tree.GameObject.ActiveInHierarchy, $"{when}: a tree at z {tree.Transform.Position.Z:F1} is not standing");
    }

    static IEnumerable<GameObject> Subtree(Transform t) => t.Children.SelectMany(Subtree).Prepend(t.GameObject);
}
