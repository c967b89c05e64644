/*
 * Checks what enabling, disabling, destroying and restarting the element do to its entries and
 * running tweens. The first enable, during the stage's construction, gives each entry its
 * identifier and manager; each enable then applies the entries' own start flags. Destroying the
 * element or restarting a category ends the running tweens first: finite ones are brought to their
 * end values and chain on, endless ones are dropped. Several tests therefore stop a tween partway
 * and compare the pose with the end it had not yet reached.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using static Ferngrove.Game.Flow.MagicDatas;
using static Ferngrove.Game.Flow.MagicUIElement;

namespace Ferngrove.Game.Tests.Uianim;

public class MagicUIElementLifecycleTests
{
    /// <summary>
    /// An identifier is made of category, element ID and list index, and running tweens are found
    /// by it, so it must stay the same when the element is enabled again.
    /// </summary>
    [Fact]
    public void Identifiers_are_fixed_at_the_first_enable_and_each_enable_restarts_its_entries()
    {
        using var stage = new UiAnimStage(s =>
        {
            var intro = Entries.Move(s.Panel, new(0, -100), new(0, 0));
            intro.LaunchAtStart = true;
            // With both flags set, an enable finishes the old run and then launches a new one.
            intro.killItselfAtStart = true;
            s.Magic.showTweens.Add(intro);
            s.Magic.hideTweens.Add(Entries.Move(s.Panel, new(0, 0), new(0, -100)));
            s.Magic.hideTweens.Add(Entries.Move(s.Panel, new(0, 0), new(0, -200)));
        });
        var magic = stage.Magic;
        Assert.Equal(magic.InstanceId, magic.ID);
        Assert.Equal($"Show_{magic.ID}_0", magic.showTweens[0].ID);
        Assert.Equal($"Hide_{magic.ID}_1", magic.hideTweens[1].ID);
        Assert.All(magic.hideTweens, entry => Assert.Same(magic, entry.Manager));
        // ToArray takes a snapshot; a lazy query would read the identifiers again after the second
        // enable and compare them with themselves.
        var firstIds = magic.showTweens.Concat(magic.hideTweens).Select(e => e.ID).ToArray();

        stage.Run(0.5f);
        magic.GameObject.SetActive(false);
        magic.GameObject.SetActive(true);

        Assert.Equal(firstIds, magic.showTweens.Concat(magic.hideTweens).Select(e => e.ID));
        // The self-kill finished the half-played intro before it started again from the bottom.
        Assert.Equal(new Vector2(0, -100), stage.Panel.AnchoredPosition);
        // A second tween here would mean that the first run was left playing beside the new one.
        Assert.Equal(1, stage.Runtime.Tweens.ActiveCount);
        stage.Run(1f);
        Assert.Equal(Vector2.Zero, stage.Panel.AnchoredPosition);
    }

    /// <summary>
    /// After 0.25 s the panel is at about 75; switching the element off and on takes it to 300, and
    /// nothing is launched anew.
    /// </summary>
    [Fact]
    public void A_self_kill_without_launch_at_start_only_finishes_the_running_tween()
    {
        using var stage = new UiAnimStage(s =>
        {
            var slide = Entries.Move(s.Panel, new(0, 0), new(300, 0));
            slide.killItselfAtStart = true;
            s.Magic.eventTweens.Add(slide);
        });
        stage.Magic.LaunchSpecificTween(Categorie.Event, 0);
        stage.Run(0.25f);

        stage.Magic.GameObject.SetActive(false);
        stage.Magic.GameObject.SetActive(true);

        Assert.Equal(new Vector2(300, 0), stage.Panel.AnchoredPosition);
        Assert.Equal(0, stage.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Destroying_the_element_brings_its_own_children_to_their_end_values()
    {
        // The element's child caption fades in through an event entry that a show entry chains.
        Text caption = null!;
        using var stage = new UiAnimStage(s =>
        {
            // Being a child of the element, the caption is destroyed along with it, yet its tween
            // must still reach the end value and apply its end effect.
            var captionRect = Ui.CreateElement("Caption", s.Magic.Transform);
            caption = s.AddTo<Text>(captionRect);
            s.Magic.showTweens.Add(Entries.Move(s.Panel, new(0, 0), new(0, 10), duration: 0.1f).Then(Categorie.Event, 0) with { LaunchAtStart = true });
            s.Magic.eventTweens.Add(Entries.Fade(captionRect, 0f, 1f) with { TargetText = caption, endEffect = effect.Unactive });
        });
        stage.Run(0.3f);
        // The fade starts after the 0.1 s move and has run for about 0.2 s, so the caption is
        // plainly neither at its start nor at its end.
        Assert.InRange(caption.Alpha, 0.05f, 0.95f);

        stage.Magic.GameObject.Destroy();
        stage.Run(UiAnimStage.Frame);

        Assert.Equal(1f, caption.Alpha);
        Assert.False(caption.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The hide is only a quarter done when the element goes, so the panel at (0, -500) shows a
    /// completion, not a mere stop.
    /// </summary>
    [Fact]
    public void Destroying_the_element_completes_its_tweens_and_drops_endless_ones()
    {
        using var stage = new UiAnimStage(s =>
        {
            var hide = Entries.Move(s.Panel, new(0, 0), new(0, -500)).Then(Categorie.Event, 0);
            hide.LaunchAtStart = true;
            s.Magic.hideTweens.Add(hide);
            // An endless tween that outlived the element would show in the count of active tweens
            // at the end.
            s.Magic.idleTweens.Add(Entries.Pulse(s.Marker, Vector2.Zero) with { LaunchAtStart = true });
            s.Magic.eventTweens.Add(Entries.Move(s.Marker, new(0, 0), new(40, 0)) with { noStartValues = true });
        });
        stage.Run(0.25f);

        stage.Magic.GameObject.Destroy();
        stage.Run(UiAnimStage.Frame);

        Assert.False(stage.Magic.GameObject.Exists());
        Assert.Equal(new Vector2(0, -500), stage.Panel.AnchoredPosition);
        // The hide's completion chained the event entry; it was then completed in its turn.
        Assert.Equal(new Vector2(40, 0), stage.Marker.AnchoredPosition);
        Assert.Equal(0, stage.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// The second ShowAll first completes the slide, which chains the badge effect, and then plays
    /// both entries from their start values. The endless pulse is dropped and started afresh.
    /// </summary>
    [Fact]
    public void Restarting_a_category_finishes_the_running_tweens_then_plays_every_entry_again()
    {
        ActivationRecorder badge = null!;
        using var stage = new UiAnimStage(s =>
        {
            badge = s.AddTo<ActivationRecorder>(s.Element("Badge"));
            s.Magic.showTweens.Add(Entries.Move(s.Panel, new(0, 900), new(0, 0)).Then(Categorie.Event, 0));
            s.Magic.showTweens.Add(Entries.Pulse(s.Marker, new(10, 10)));
            // This entry has no tween, so the badge being switched off once is the trace of the
            // slide's completion.
            s.Magic.eventTweens.Add(Entries.Effect((RectTransform)badge.Transform, MagicDatas.effect.Unactive));
        });
        stage.Magic.ShowAll();
        stage.Run(0.5f);
        Assert.Equal(0, badge.Disables);

        stage.Magic.ShowAll();

        Assert.Equal(1, badge.Disables);
        // No frame has passed since the restart, so the panel stands exactly on the start value.
        Assert.Equal(new Vector2(0, 900), stage.Panel.AnchoredPosition);
        Assert.Equal(1, stage.TakeRunning(Categorie.Show, 0));
        Assert.Equal(1, stage.TakeRunning(Categorie.Show, 1));
    }
}
