/*
 * Follows one entry from launch to completion and checks what happens at each step. A launch first
 * works through the kill list, then applies the start effect, then the start values, and then
 * starts the tweens; completion applies the end effect and launches the entries in the launch
 * list. Tests start entries by enabling the element, by category, by index or through a chain, and
 * step the stage by hand. TakeRunning removes the tweens it counts, so it has to come after the
 * other checks on them.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using static Ferngrove.Game.Flow.MagicDatas;
using static Ferngrove.Game.Flow.MagicUIElement;

namespace Ferngrove.Game.Tests.Uianim;

public class MagicLaunchTests
{
    /// <summary>
    /// The ways an entry can be started; Enable needs no call, as the element is enabled while the
    /// stage is built.
    /// </summary>
    public enum Route { Enable, LaunchSpecific, RestartCategory, Chain }

    /// <summary>
    /// The entry that is off carries a move, a start effect and a kill list, so a launch that got
    /// past the flag would show in the marker's position, its active state or a running tween.
    /// </summary>
    [Theory]
    [InlineData(Route.Enable)]
    [InlineData(Route.LaunchSpecific)]
    [InlineData(Route.RestartCategory)]
    [InlineData(Route.Chain)]
    public void An_unactive_entry_never_plays(Route route)
    {
        using var stage = new UiAnimStage(s =>
        {
            s.Marker.AnchoredPosition = new Vector2(5, 5);
            // Lasts 0.1 s, so its chain into entry 1 fires well within the 0.5 s run.
            s.Magic.showTweens.Add(Entries.Move(s.Panel, new(0, 0), new(10, 0), duration: 0.1f).Then(Categorie.Show, 1));
            var off = Entries.Move(s.Marker, new(0, 0), new(100, 100)) with
            {
                Unactive = true,
                LaunchAtStart = route == Route.Enable,
                startEffect = effect.Unactive,
            };
            s.Magic.showTweens.Add(off.Killing(Categorie.Show, 0));
        });
        // Enable has no case here: LaunchAtStart has already had its chance in the stage's
        // constructor.
        switch (route)
        {
            case Route.LaunchSpecific: stage.Magic.LaunchSpecificTween(Categorie.Show, 1); break;
            case Route.RestartCategory: stage.Magic.ShowAll(); break;
            case Route.Chain: stage.Magic.LaunchSpecificTween(Categorie.Show, 0); break;
        }
        stage.Run(0.5f);

        Assert.Equal(new Vector2(5, 5), stage.Marker.AnchoredPosition);
        Assert.True(stage.Marker.GameObject.ActiveSelf);
        Assert.Equal(0, stage.TakeRunning(Categorie.Show, 1));
    }

    /// <summary>
    /// A killed run with a finite loop count is completed, so its end effect and launch list take
    /// place. An endless run has no end to reach and is dropped without either.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 0)]
    public void An_entry_that_kills_itself_first_completes_its_previous_run_unless_it_is_endless(int loops, int completions)
    {
        ActivationRecorder panel = null!;
        using var stage = new UiAnimStage(s =>
        {
            panel = s.AddTo<ActivationRecorder>(s.Panel);
            // The end effect switches the panel off, which the recorder counts even though the new
            // launch switches it on again at once.
            var slide = Entries.Move(s.Panel, new(0, 0), new(100, 0)) with { loopNumber = loops, endEffect = effect.Unactive };
            s.Magic.showTweens.Add(slide.Killing(Categorie.Show, 0).Then(Categorie.Event, 0));
            s.Magic.eventTweens.Add(Entries.Move(s.Marker, new(0, 0), new(0, 50)));
        });
        // Nothing is running yet, so the entry's kill of itself has no effect here.
        stage.Magic.LaunchSpecificTween(Categorie.Show, 0);
        stage.Run(0.5f);

        stage.Magic.LaunchSpecificTween(Categorie.Show, 0);

        // The end effect switched the panel off; the new run's start values switched it back on.
        Assert.Equal(completions, panel.Disables);
        Assert.True(stage.Panel.GameObject.ActiveInHierarchy);
        // The old run is finished before the new start values are applied; in the reverse order
        // the panel would be left at (100, 0).
        Assert.Equal(Vector2.Zero, stage.Panel.AnchoredPosition);
        stage.Run(0.25f);
        // The marker moves only if the killed run chained the event entry: 0.25 s of its
        // one-second move takes it to about 12.5.
        Assert.Equal(completions == 1, stage.Marker.AnchoredPosition.Y > 0);
        Assert.Equal(1, stage.TakeRunning(Categorie.Show, 0));
    }

    /// <summary>
    /// Completion by time and completion by a kill must have the same outcome: the panel at its end
    /// position and the idle entry launched.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hide_entry_chains_into_an_idle_entry_when_it_completes(bool completedByKill)
    {
        using var stage = new UiAnimStage(s =>
        {
            s.Magic.hideTweens.Add(Entries.Move(s.Panel, new(0, 0), new(0, -500), duration: 0.5f).Then(Categorie.Idle, 0));
            // Pulses at the point where the hide ends, so its start values do not make the panel
            // jump.
            s.Magic.idleTweens.Add(Entries.Pulse(s.Panel, new(0, -500)));
        });
        stage.Magic.HideAll();
        stage.Run(0.25f);
        // Halfway through the hide the chain must not have fired, so the scale is still untouched.
        Assert.Equal(Vector3.One, stage.Panel.LocalScale);

        if (completedByKill) stage.Magic.KillSpecificTween(Categorie.Hide, 0);
        else stage.Run(0.3f);
        // The pulse needs some frames after its launch before the scale rises above 1.
        stage.Run(0.1f);

        Assert.Equal(new Vector2(0, -500), stage.Panel.AnchoredPosition);
        Assert.True(stage.Panel.LocalScale.X > 1f, "the idle pulse should be playing");
        Assert.Equal(1, stage.TakeRunning(Categorie.Idle, 0));
    }

    /// <summary>
    /// Columns are image, text and label, from no target up to all three.
    /// </summary>
    public static TheoryData<bool, bool, bool> ColourTargets => new()
    {
        { false, false, false },
        { true, false, false },
        { true, true, false },
        { true, true, true },
    };

    /// <summary>
    /// The tweens of one entry share its identifier but complete separately, and each completion
    /// runs the launch list. With image and text set, two fades run, and the idle entry is launched
    /// twice.
    /// </summary>
    [Theory, MemberData(nameof(ColourTargets))]
    public void A_fade_plays_once_per_colour_target_and_completes_once_per_target(bool image, bool text, bool label)
    {
        int targets = (image ? 1 : 0) + (text ? 1 : 0) + (label ? 1 : 0);
        Graphic? shownImage = null, shownText = null;
        TextLabel? shownLabel = null;
        using var stage = new UiAnimStage(s =>
        {
            var fade = Entries.Fade(s.Panel, 0f, 0.8f) with { moveStart = new Vector3(10, 20, 0) };
            if (image) fade.targetImage = (Image)(shownImage = s.AddTo<Image>(s.Element("Icon")));
            if (text) fade.TargetText = (Text)(shownText = s.AddTo<Text>(s.Element("Caption")));
            if (label) fade.TargetTextMesh = shownLabel = s.AddTo<TextLabel>(s.Element("Label"));
            s.Magic.eventTweens.Add(fade.Then(Categorie.Idle, 0));
            // Ten seconds keep the chained moves running until they are counted at the end.
            s.Magic.idleTweens.Add(Entries.Move(s.Marker, new(0, 0), new(0, 80), duration: 10f));
        });

        stage.Magic.LaunchSpecificTween(Categorie.Event, 0);

        // The start position is applied even when there is no colour target and so no tween.
        Assert.Equal(new Vector2(10, 20), stage.Panel.AnchoredPosition);
        Assert.Equal(targets, stage.Runtime.Tweens.ActiveCount);
        // No frame has passed yet, so the start alpha is set by the launch itself.
        if (shownImage is not null) Assert.Equal(0f, shownImage.Alpha);
        stage.Run(1.1f);
        foreach (var alpha in new[] { shownImage?.Alpha, shownText?.Alpha, shownLabel?.Alpha })
            if (alpha is { } reached) Assert.Equal(0.8f, reached, 3);
        Assert.Equal(targets, stage.TakeRunning(Categorie.Idle, 0));
    }

    /// <summary>
    /// With the time scale at 0, an entry on game time stays at 0, while one on real time covers
    /// half of its 100 units in 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 50f)]
    [InlineData(true, 0f)]
    public void Only_an_entry_on_game_time_stops_while_the_game_is_paused(bool useTimescale, float expectedX)
    {
        using var stage = new UiAnimStage(s =>
            s.Magic.showTweens.Add(Entries.Move(s.Panel, new(0, 0), new(100, 0)) with { useTimescale = useTimescale }));
        stage.Runtime.Time.TimeScale = 0f;

        stage.Magic.ShowAll();
        stage.Run(0.5f);

        Assert.Equal(expectedX, stage.Panel.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// The launch list belongs to the element, which sits on another object than the deleted panel.
    /// The two moves take 0.4 s together, so both are over within the 0.5 s run.
    /// </summary>
    [Fact]
    public void A_delete_end_effect_removes_the_object_and_the_launch_list_still_runs()
    {
        using var stage = new UiAnimStage(s =>
        {
            var leave = Entries.Move(s.Panel, new(0, 0), new(0, 300), duration: 0.2f) with { endEffect = effect.Delete };
            s.Magic.showTweens.Add(leave.Then(Categorie.Show, 1));
            s.Magic.showTweens.Add(Entries.Move(s.Marker, new(0, 0), new(0, 60), duration: 0.2f));
        });

        stage.Magic.LaunchSpecificTween(Categorie.Show, 0);
        stage.Run(0.5f);

        Assert.False(stage.Panel.GameObject.Exists());
        Assert.Equal(new Vector2(0, 60), stage.Marker.AnchoredPosition);
    }

    /// <summary>
    /// Start values set position, rotation and scale; noStartValues leaves all three and tweens
    /// from the present pose. Halfway to (0, 10), the move from (30, 40) is at (15, 25), and the
    /// one from (0, 0) is at (0, 5).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_start_values_a_move_starts_from_the_pose_the_element_is_in(bool noStartValues)
    {
        using var stage = new UiAnimStage(s =>
        {
            s.Marker.AnchoredPosition = new Vector2(30, 40);
            s.Marker.EulerAngles = new Vector3(0, 0, 45);
            s.Marker.LocalScale = new Vector3(2, 2, 1);
            s.Magic.showTweens.Add(Entries.Move(s.Marker, new(0, 0), new(0, 10)) with
            {
                noStartValues = noStartValues,
                rotationStart = Vector3.Zero,
                scaleStart = Vector3.One,
            });
        });

        stage.Magic.ShowAll();

        var marker = stage.Marker;
        Assert.Equal(noStartValues ? new Vector2(30, 40) : Vector2.Zero, marker.AnchoredPosition);
        Assert.Equal(noStartValues ? 45f : 0f, marker.EulerAngles.Z, 1e-3f);
        Assert.Equal(noStartValues ? new Vector3(2, 2, 1) : Vector3.One, marker.LocalScale);
        stage.Run(0.5f);
        Assert.Equal(noStartValues ? new Vector2(15, 25) : new Vector2(0, 5), marker.AnchoredPosition);
    }

    /// <summary>
    /// The panel ends up on although its start effect switches it off, which is possible only if
    /// the start values, which switch it on, come second.
    /// </summary>
    [Fact]
    public void Start_effects_act_before_the_start_values()
    {
        ActivationRecorder panel = null!;
        using var stage = new UiAnimStage(s =>
        {
            panel = s.AddTo<ActivationRecorder>(s.Panel);
            s.Marker.GameObject.SetActive(false);
            s.Magic.showTweens.Add(Entries.Move(s.Panel, new(0, 0), new(0, 10)) with { startEffect = effect.Unactive });
            // Without start values the Active effect alone can switch the marker on.
            s.Magic.showTweens.Add(Entries.Move(s.Marker, new(0, 0), new(0, 10)) with { startEffect = effect.Active, noStartValues = true });
        });

        stage.Magic.ShowAll();

        // Switched off, then on again by the start values; the marker is on, left where it was.
        Assert.Equal(1, panel.Disables);
        Assert.True(stage.Panel.GameObject.ActiveSelf);
        Assert.True(stage.Marker.GameObject.ActiveSelf);
    }
}
