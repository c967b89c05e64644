/*
 * Checks the two editing aids of the animated element, which rewrite entries without playing them.
 * OnValidate, once AutomaticChangeTween is set, moves the paths onto the place the rectangle has
 * in the layout. SetTweenData copies the rectangle's present look into the entry picked by
 * CategorieTarget and targetTweenId, as start values for true and as end values for false. No
 * entry here is launched, so the pose set in the stage's configure step is still there when the
 * aids read it.
 */
using System.Numerics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using static Ferngrove.Game.Flow.MagicUIElement;

namespace Ferngrove.Game.Tests.Uianim;

public class MagicDesignAidTests
{
    /// <summary>
    /// A show path is shifted until its end lies on the layout position, hide and idle paths until
    /// their start does. With the panel at (100, 50), the show path from (0, 900) to (0, 0) becomes
    /// (100, 950) to (100, 50).
    /// </summary>
    [Fact]
    public void Editing_re_anchors_move_paths_on_the_layout_position()
    {
        using var stage = new UiAnimStage(s =>
        {
            s.Panel.AnchoredPosition = new Vector2(100, 50);
            s.Magic.showTweens.Add(Entries.Move(s.Panel, new(0, 900), new(0, 0)));
            s.Magic.hideTweens.Add(Entries.Move(s.Panel, new(0, 0), new(0, -500)));
            s.Magic.idleTweens.Add(Entries.Move(s.Panel, new(0, 0), new(0, 20)));
        });
        var magic = stage.Magic;

        // With the switch still off, validation must log no move.
        magic.OnValidate();
        Assert.Equal(0, stage.Runtime.Log.Entries.Count(e => e.Message == "!"));

        magic.AutomaticChangeTween = true;
        // Validating twice shows that the shift is not added again to paths already in place.
        magic.OnValidate();
        magic.OnValidate();

        Assert.Equal((new Vector3(100, 950, 0), new Vector3(100, 50, 0)), (magic.showTweens[0].moveStart, magic.showTweens[0].moveEnd));
        Assert.Equal((new Vector3(100, 50, 0), new Vector3(100, -450, 0)), (magic.hideTweens[0].moveStart, magic.hideTweens[0].moveEnd));
        Assert.Equal((new Vector3(100, 50, 0), new Vector3(100, 70, 0)), (magic.idleTweens[0].moveStart, magic.idleTweens[0].moveEnd));
        // Only the show entry's move tells the log; the hide and idle ones were moved as quietly.
        Assert.Equal(1, stage.Runtime.Log.Entries.Count(e => e.Message == "!"));
    }

    /// <summary>
    /// Columns are image, text, label and the expected start alpha. Each target has its own alpha,
    /// so the result tells which one was read last: label wins over text, and text over image.
    /// </summary>
    public static TheoryData<bool, bool, bool, float> AlphaSources => new()
    {
        { false, false, false, 0.5f },   // no colour target: the alpha is left as it was
        { true, false, false, 0.2f },
        { true, true, false, 0.4f },
        { true, false, true, 0.7f },
        { true, true, true, 0.7f },
    };

    [Theory, MemberData(nameof(AlphaSources))]
    public void Capture_copies_the_look_and_the_last_present_alpha(bool image, bool text, bool label, float expectedAlpha)
    {
        using var stage = new UiAnimStage(s =>
        {
            s.Panel.AnchoredPosition = new Vector2(30, -40);
            s.Panel.EulerAngles = new Vector3(0, 0, 90);
            s.Panel.LocalScale = new Vector3(2, 2, 1);
            var entry = Entries.Fade(s.Panel, 0.5f, 0.5f);
            if (image) (entry.targetImage = s.AddTo<Image>(s.Element("Icon"))).Alpha = 0.2f;
            if (text) (entry.TargetText = s.AddTo<Text>(s.Element("Caption"))).Alpha = 0.4f;
            if (label) (entry.TargetTextMesh = s.AddTo<TextLabel>(s.Element("Label"))).Alpha = 0.7f;
            // Fills index 0, so that the capture has to go by targetTweenId to reach the fade.
            s.Magic.idleTweens.Add(Entries.Move(s.Panel, Vector2.Zero, Vector2.Zero));
            s.Magic.idleTweens.Add(entry);
        });
        var magic = stage.Magic;
        magic.CategorieTarget = Categorie.Idle;
        magic.targetTweenId = 1;

        magic.SetTweenData(true);

        var captured = magic.idleTweens[1];
        Assert.Equal(new Vector3(30, -40, 0), captured.moveStart);
        Assert.Equal(90f, captured.rotationStart.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), captured.scaleStart);
        Assert.Equal(expectedAlpha, captured.FadeStart, 3);
        // The start capture must leave the end values as they were.
        Assert.Equal((Vector3.Zero, 0.5f), (captured.moveEnd, captured.FadeEnd));

        // A new position between the captures shows that the second one writes the end only.
        stage.Panel.AnchoredPosition = new Vector2(1, 2);
        magic.SetTweenData(false);
        Assert.Equal(new Vector3(1, 2, 0), magic.idleTweens[1].moveEnd);
        Assert.Equal(new Vector3(30, -40, 0), magic.idleTweens[1].moveStart);
    }

    [Fact]
    public void Capture_for_a_category_out_of_range_changes_nothing()
    {
        using var stage = new UiAnimStage(s =>
        {
            s.Panel.AnchoredPosition = new Vector2(30, -40);
            s.Magic.showTweens.Add(Entries.Move(s.Panel, Vector2.Zero, Vector2.Zero));
        });
        // A C# enum accepts any number of its underlying type, so this compiles; the capture must
        // neither throw nor write (30, -40) into the show entry.
        stage.Magic.CategorieTarget = (Categorie)7;

        stage.Magic.SetTweenData(true);

        Assert.Equal(Vector3.Zero, stage.Magic.showTweens[0].moveStart);
    }
}
