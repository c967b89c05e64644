/*
 * Sets up one moment of play at a time, steps to the frame in which its visible change happens,
 * and checks the cues recorded for that same frame. FrameWhen finds the frame, CuesIn lists its
 * cues and Of gives the plays of one cue over the run. The tests of rock, water and tree losses
 * end with AssertTheHornFollows, which steps the game on until the delayed horn, so checks of the
 * losing frame come before it. Other tests count voices and compare pitches.
 */
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Crew;
using Ferngrove.Game.Tests.Game;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Audio;

/// Each moment of play sounds in the frame it happens.
public class PlaySoundTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_stand_cut_in_one_frame_bites_once_per_tree_up_to_the_voice_limit_then_the_wood_lands_together(int trees)
    {
        using var stage = CrewStage.Start();
        stage.Road();
        // One unit less than a carrier's offset, which keeps the outermost trees between the two
        // carriers.
        float reach = stage.Runner.Offset(stage.Runner.ecartementActual) - 1f;
        var stand = new List<Collectible>();
        for (int i = 0; i < trees; i++)
        {
            var tree = stage.Game.Scene.Instantiate(PrefAndConst.instance.collectiblePrefab, stage.Game.Game.trash);
            // Spreads the trees evenly from -reach to reach at one z, so the saw meets them
            // together; four trees stand at -reach, -reach/3, reach/3 and reach. The Max keeps a
            // single tree from dividing by zero.
            tree.Transform.Position = new Vector3(-reach + 2 * reach * i / Math.Max(1, trees - 1), 0, 6);
            tree.Initialisation(1);
            stand.Add(tree);
        }
        stage.Play();
        // A cut tree has its collider switched off. This stops at the first one, and nothing steps
        // before the check that all are off, which proves they fell in the same frame.
        int cut = stage.Game.FrameWhen(() => stand.Any(t => !t.collid.Enabled));

        var game = stage.Game;
        var bites = game.Of("saw-bite");
        int limit = game.GameAudioCue("saw-bite").VoiceLimit;
        Assert.True(stand.All(t => !t.collid.Enabled), "the whole stand falls in one frame");
        Assert.Equal(Math.Min(trees, limit), bites.Count);
        Assert.All(bites, b => Assert.Equal(cut, b.Frame));
        Assert.All(bites, b => Assert.InRange(b.Pitch, 0.92f, 1.08f));

        game.Step(40);
        var thunks = game.Of("wood-thunk");
        // Each tree gives two landings, so 2 trees make 4 thunks unless the voice limit is lower.
        Assert.Equal(Math.Min(2 * trees, game.GameAudioCue("wood-thunk").VoiceLimit), thunks.Count);
        Assert.All(thunks, t => Assert.Equal(thunks[0].Frame, t.Frame));
        Assert.InRange((thunks[0].Frame - cut) * TestGame.Frame, 0.34f, 0.4f);
        // Pieces landing together sound as one: the same step, only the small drawn spread.
        Assert.All(thunks, t => Assert.InRange(t.Pitch, 0.97f, 1.03f));
    }

    [Fact]
    public void A_plank_knocks_in_the_frame_it_is_laid_and_a_carrier_without_wood_splashes_as_the_level_is_lost()
    {
        using var stage = CrewStage.Start();
        stage.Road(-10f, 14f);
        stage.Stack(stage.Left, 1);
        stage.Stack(stage.Right, 1);
        stage.Play();

        var game = stage.Game;
        int laid = game.FrameWhen(() => stage.Planks().Count > 0);
        Assert.Contains("plank-knock", game.CuesIn(laid));

        int lost = game.FrameWhen(() => game.Shown(game.Menus.loseMenu));
        // Sorting makes the check independent of the order of cues within the frame, and comparing
        // the whole list also rules out any other cue.
        Assert.Equal(["saw-break", "splash"], game.CuesIn(lost).Order());
        Assert.Single(game.Of("splash"));
        game.AssertTheHornFollows(lost);
    }

    [Fact]
    public void A_rock_cracks_and_breaks_the_saw_in_the_frame_it_is_struck()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        stage.Place(PrefAndConst.instance.obstaclePrefab, 8);
        stage.Play();

        var game = stage.Game;
        int struck = game.FrameWhen(() => game.Shown(game.Menus.loseMenu));
        Assert.Equal(["rock-crack", "saw-break"], game.CuesIn(struck).Order());
        game.AssertTheHornFollows(struck);
    }

    [Fact]
    public void A_carrier_walking_into_a_tree_bumps_it_as_the_level_is_lost()
    {
        using var game = TestGame.Start();
        // Drops what has played so far, so that only sounds from the run below are counted.
        game.Runtime.Audio.ClearHistory();
        game.LoseTheTutorialIntoATree();
        // The helper returns in the frame of the loss, so the current frame is that of the bump.
        int bumped = game.Frame();
        // The saw may cut other trees in this very frame, so its bites are left out of the
        // comparison.
        Assert.Equal(["saw-break", "tree-bump"], game.CuesIn(bumped).Where(c => c != "saw-bite").Order());
        game.AssertTheHornFollows(bumped);
    }

    [Fact]
    public void A_crate_opens_in_the_frame_it_is_touched_and_its_shower_lands_in_a_run_up_the_scale()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        var crate = stage.Place(PrefAndConst.instance.pickupPrefab, 8);
        stage.Play();

        var game = stage.Game;
        // The crate counts as open once its centre object is switched off.
        int opened = game.FrameWhen(() => !crate.rotaionCenter.GameObject.ActiveSelf);
        Assert.Equal(["crate-open"], game.CuesIn(opened));
        game.Step(60);
        var thunks = game.Of("wood-thunk");
        Assert.True(thunks.Count >= 10, $"{thunks.Count} landings heard");
        // Each gift's landing a step up a major pentatonic scale to the octave, then staying there
        // (each play also draws a few per cent either way).
        // Ten gifts a twentieth of a second apart land in about ten frames (two may share one).
        var steps = thunks.GroupBy(t => t.Frame).Select(g => g.Average(t => t.Pitch)).ToList();
        Assert.InRange(steps.Count, 8, 10);
        // Semitones above the first landing. The index stops at 5, so the sixth landing and those
        // after it are expected an octave up, at twice the first pitch.
        int[] scale = [0, 2, 4, 7, 9, 12];
        // Both plays draw within 0.97..1.03, so their ratio is off by at most that much either way.
        for (int i = 0; i < steps.Count; i++)
            Assert.InRange(steps[i] / steps[0] / MathF.Pow(2, scale[Math.Min(i, 5)] / 12f), 0.97f / 1.03f - 0.001f, 1.03f / 0.97f + 0.001f);
    }

    [Fact]
    public void Each_end_tree_sounds_higher_than_the_last_and_the_final_one_plays_the_win_in_its_frame()
    {
        using var stage = CrewStage.Start();
        var game = stage.Game;
        stage.Road();
        // Brings the finish close and asks for three end trees, so the whole row is cut within a
        // short run.
        game.Level.levelLengh = 10;
        game.Level.data = game.Level.data with { securityLengh = 0, endTreeNumber = 3 };
        var row = new List<EndTree>();
        for (int i = 0; i < 3; i++)
        {
            var tree = game.Scene.Instantiate(PrefAndConst.instance.endTreePrefab, game.Game.trash);
            tree.Initialisation(i);
            row.Add(tree);
        }
        stage.Stack(stage.Left, 6);
        stage.Play();

        var cutFrames = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // A for loop shares one variable between its rounds, so the copy ties the condition to
            // this round's tree.
            int k = i;
            cutFrames.Add(game.FrameWhen(() => !row[k].cylinderUp.Enabled));
        }

        var notes = game.Of("end-tree");
        // Comparing the full lists also proves that there is exactly one note for each cut.
        Assert.Equal(cutFrames, notes.Select(n => n.Frame));
        Assert.True(notes[1].Pitch > notes[0].Pitch && notes[2].Pitch > notes[1].Pitch, "the notes climb");
        Assert.True(game.Shown(game.Menus.winMenu));
        // The win cue must play once only, in the frame of the third cut.
        Assert.Equal(cutFrames[2], Assert.Single(game.Of("win")).Frame);
    }
}
