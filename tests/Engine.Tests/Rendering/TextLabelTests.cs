/*
 * Copies a score label from a template, fades it with a tween whose completion destroys it, and
 * follows it through the scene's registry of labels, which IsListed searches. A second test checks
 * that a size of zero throws.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tests.Core;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Engine.Tests.Rendering;

public class TextLabelTests
{
    [Fact]
    public void A_copied_score_label_is_listed_for_drawing_fades_out_and_is_gone_when_destroyed()
    {
        using var game = new HeadlessGame();
        var template = new GameObject("score");
        var look = template.AddComponent<TextLabel>();
        look.Text = "+1";
        look.Size = 0.8f;
        look.Color = Color.Yellow;
        look.OutlineWidth = 0.1f;

        // Alignment and FaceCamera were not set on the template, so the check below also pins
        // their defaults.
        var label = game.Scene.Instantiate(look);
        label.TweenFade(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => label.GameObject.Destroy());

        Assert.True(IsListed(game.Scene, label));
        Assert.Equal(("+1", 0.8f, LabelAlignment.Center, true), (label.Text, label.Size, label.Alignment, label.FaceCamera));
        // 16 frames of 1/64 are 0.25 seconds, half of the linear fade, so alpha is 0.5. The next
        // 16 finish it and run the destroying callback.
        game.Step(16, 1f / 64f);
        Assert.Equal(0.5f, label.Color.A, 4);
        Assert.Equal(Color.Yellow.WithAlpha(0.5f), label.Color);
        game.Step(16, 1f / 64f);
        Assert.False(IsListed(game.Scene, label));
        Assert.False(label.GameObject.Exists());
    }

    [Fact]
    public void A_size_that_is_not_positive_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("l").AddComponent<TextLabel>().Size = 0f);

    static bool IsListed(Scene scene, TextLabel item)
    {
        var registry = scene.Registry<TextLabel>();
        for (int i = 0; i < registry.Count; i++)
            if (registry[i] == item) return true;
        return false;
    }
}
