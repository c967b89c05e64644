namespace Ferngrove.Game.Rules;

/// The shape of the levels of one band: length ranges and the weights of the chunk kinds.
[Serializable]
public class ScriptableObjectProgression
{
    /// First level number the record applies to.
    public int level;
    public float levelLenghMin;
    public float levelLenghMax;
    public float laneLenghMin;
    public float laneLenghMax;
    public float dodgeChunckWeigh;
    public float cutChunckWeigh;
    public float bridgeChunckWeigh;
    public float emptyChunckWeigh;
    public float smallChunckWeigh;
}
