using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// The first seconds of a level belong to the player getting their bearings: the start stretch
/// (as long as a band's shortest chunk) must hold the crew for that long on open road before
/// anything that can end the run.
public static class FairStart
{
    public const float Seconds = 2f;

    /// The shortest start stretch the crew's road speed allows.
    public static float ShortestStart(CrewData crew) => Seconds * RoadSpeed(crew) + CrewRig.Reach;

    /// Speed on the road, before any end tree raises the multiplier.
    public static float RoadSpeed(CrewData crew) => CrewRig.RoadSpeed(crew.forwardSpeed, GameManager.StartMultiplier);

    public static void Check(CrewData crew, ProgressionData[] bands, string file)
    {
        float shortest = ShortestStart(crew);
        for (int i = 0; i < bands.Length; i++)
            ContentRules.Require(bands[i].laneLenghMin >= shortest, file, $"bands[{i}].laneLenghMin",
                $"{bands[i].laneLenghMin} leaves less than {Seconds:0} s of open road at the start; at a road speed of {RoadSpeed(crew):0.#} it must be at least {shortest:0.#}");
    }
}
