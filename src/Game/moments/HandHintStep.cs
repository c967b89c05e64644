namespace Ferngrove.Game.Feedback;

/// One hand hint, as the designer sets it.
[Serializable]
public class HandHintStep
{
    public HintGesture gesture;
    public HintAnchor anchor;
    /// Which stand of trees or stretch of water, from 0 at the start of the level.
    public int index;
    /// How far before the feature the hint appears, in world units; a hold hint shows over the water itself.
    public float lead;
    public string caption = "";
    /// The level it shows on; 0 for any level from the second on, until the player has done it once.
    public int level = 1;
}
