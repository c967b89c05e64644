namespace Ferngrove.Game.Scenes;

/// One band of content/progression.json.
public sealed record ProgressionData(
    int level, float levelLenghMin, float levelLenghMax, float laneLenghMin, float laneLenghMax,
    float dodgeChunckWeigh, float cutChunckWeigh, float bridgeChunckWeigh, float emptyChunckWeigh, float smallChunckWeigh)
{
    public ScriptableObjectProgression ToRecord() => new()
    {
        level = level, levelLenghMin = levelLenghMin, levelLenghMax = levelLenghMax,
        laneLenghMin = laneLenghMin, laneLenghMax = laneLenghMax,
        dodgeChunckWeigh = dodgeChunckWeigh, cutChunckWeigh = cutChunckWeigh, bridgeChunckWeigh = bridgeChunckWeigh,
        emptyChunckWeigh = emptyChunckWeigh, smallChunckWeigh = smallChunckWeigh,
    };
}
