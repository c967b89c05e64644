using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// One band of content/progression.json. Weights are relative chances of the chunk kinds. The
/// last four fields are the curve the course vetting aims at; the level builder never reads them.
public sealed record ProgressionData(
    [Range(1, 1000000)] int level,                // first level of the band; bands ascend
    [Range(30, 1000)] float levelLenghMin,        // units; at most levelLenghMax
    [Range(30, 1000)] float levelLenghMax,
    [Range(10, 200)] float laneLenghMin,          // chunk length, units; at most laneLenghMax
    [Range(10, 200)] float laneLenghMax,
    [Range(0, 100)] float dodgeChunckWeigh,       // dodge and cut weights together above 0
    [Range(0, 100)] float cutChunckWeigh,
    [Range(0, 100)] float bridgeChunckWeigh,
    [Range(0, 100)] float emptyChunckWeigh,
    [Range(0, 100)] float smallChunckWeigh,
    [Range(0, 100)] float regularWins,            // percent of runs the regular player should win at the band's first level
    [Range(0, 100)] float noviceWins,             // and the novice
    [Range(0, 200)] float changes,                // spacing changes a course's winning path should need there
    bool teaches)                                 // each level asks for something the level before did not
{
    public ScriptableObjectProgression ToRecord() => new()
    {
        level = level, levelLenghMin = levelLenghMin, levelLenghMax = levelLenghMax,
        laneLenghMin = laneLenghMin, laneLenghMax = laneLenghMax,
        dodgeChunckWeigh = dodgeChunckWeigh, cutChunckWeigh = cutChunckWeigh, bridgeChunckWeigh = bridgeChunckWeigh,
        emptyChunckWeigh = emptyChunckWeigh, smallChunckWeigh = smallChunckWeigh,
    };
}
