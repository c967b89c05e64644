namespace Ferngrove.Game;

/// One hand hint of the first level, as the designer sets it.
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
}
