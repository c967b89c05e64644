using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Flow;

/// The in-game progress bar: how far the runner is between the start and the finish line.
public class LevelProgressBar : Behaviour
{
    public RectTransform fill = null!;
    public Text levelLabel = null!;

    protected override void OnEnable() => levelLabel.Content = "Level " + GameManager.instance.Level;

    protected override void LateUpdate()
    {
        var game = GameManager.instance;
        float length = game.levelScript.levelLengh;
        float progress = length > 0 ? Math.Clamp(game.playerScript.Transform.Position.Z / length, 0f, 1f) : 0f;
        if (fill.AnchorMax.X != progress) fill.AnchorMax = new Vector2(progress, 1f);
    }
}
