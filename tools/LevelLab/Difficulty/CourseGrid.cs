using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;

namespace Ferngrove.LevelLab.Difficulty;

/// The whole course read once, standing still: for every half unit of the carriers' z and every
/// spacing of a fine row, whether a standing tree or a rock would end the run there, whether a
/// carrier stands over open water, and what wood the saw gathers.
public sealed class CourseGrid
{
    public const int Candidates = 101;
    public const float StageLength = 0.5f;
    /// Wood a carrier spends per unit of open water: one plank per grid cell.
    const float WoodPerUnit = 1f / CrewRig.PlankGrid;
    const float CrateWood = 10f;

    public float FirstZ { get; }
    public int Stages { get; }
    public CrewGeometry Crew { get; }
    /// Index of the hazard that ends the run at a stage and spacing, or -1 where it is safe.
    readonly int[] killer;
    readonly bool[] waterLeft;
    readonly bool[] waterRight;
    readonly float[] gifts;
    readonly float[] footLeft;
    readonly float[] footRight;
    readonly IReadOnlyList<Hazard> hazards;

    public CourseGrid(RoadLayout layout, CrewGeometry crew, float firstZ, float lastZ, float deltaTime)
    {
        Crew = crew;
        FirstZ = firstZ;
        Stages = Math.Max(1, (int)MathF.Ceiling((lastZ - firstZ) / StageLength) + 1);
        hazards = layout.Hazards;
        int cells = Stages * Candidates;
        killer = new int[cells];
        waterLeft = new bool[cells];
        waterRight = new bool[cells];
        gifts = new float[cells];
        footLeft = new float[cells];
        footRight = new float[cells];
        var offsets = new float[Candidates];
        for (int k = 0; k < Candidates; k++) offsets[k] = crew.Offset(Fraction(k));
        var index = new Dictionary<Hazard, int>();
        for (int h = 0; h < hazards.Count; h++) index.TryAdd(hazards[h], h);
        float rise = CrewRig.FallSpeed * deltaTime;
        var near = new List<Hazard>();
        for (int i = 0; i < Stages; i++)
        {
            float z = Z(i);
            near.Clear();
            layout.HazardsNear(z, near);
            for (int k = 0; k < Candidates; k++)
            {
                int at = i * Candidates + k;
                float off = offsets[k];
                float? left = layout.GroundTop(-off, z, 0f);
                float? right = layout.GroundTop(off, z, 0f);
                waterLeft[at] = left is null;
                waterRight[at] = right is null;
                float yl = (left ?? 0f) - rise, yr = (right ?? 0f) - rise;
                footLeft[at] = yl;
                footRight[at] = yr;
                killer[at] = -1;
                float wood = 0f;
                foreach (var hazard in near)
                {
                    bool lethal = false;
                    switch (hazard.Kind)
                    {
                        case HazardKind.Tree:
                            bool cut = MathF.Abs(hazard.X) - hazard.HalfX <= off;
                            if (!cut && CrewContact.CarrierTouches(hazard, z, off, crew.CarrierRadius, 0f)) lethal = true;
                            if (cut && CrewContact.SawArrives(hazard, z, crew, StageLength)) wood += 1f;
                            break;
                        case HazardKind.Rock:
                            lethal = CrewContact.CarrierTouchesRock(hazard, z, off, crew.CarrierRadius, 0f)
                                || CrewContact.SawTouchesRock(hazard, z, off, yl, yr, crew, 0f);
                            break;
                        case HazardKind.Crate:
                            if (MathF.Abs(hazard.X) - hazard.HalfX <= off && CrewContact.SawArrives(hazard, z, crew, StageLength)) wood += CrateWood;
                            break;
                    }
                    if (lethal)
                    {
                        killer[at] = index[hazard];
                        break;
                    }
                }
                gifts[at] = wood;
            }
        }
    }

    public static float Fraction(int k) => k / (float)(Candidates - 1);

    public static int Nearest(float fraction) => Math.Clamp((int)MathF.Round(fraction * (Candidates - 1)), 0, Candidates - 1);

    /// The carriers' z at a stage.
    public float Z(int stage) => FirstZ + stage * StageLength;

    public bool Safe(int stage, int k) => killer[stage * Candidates + k] < 0;

    /// The tree or rock that ends the run at this stage and spacing, if any.
    public Hazard? Killer(int stage, int k) => killer[stage * Candidates + k] is int h and >= 0 ? hazards[h] : null;

    public bool WaterLeft(int stage, int k) => waterLeft[stage * Candidates + k];

    public bool WaterRight(int stage, int k) => waterRight[stage * Candidates + k];

    /// Where each carrier's feet settle over the ground here (0 over water, where planks lie).
    public float FootLeft(int stage, int k) => footLeft[stage * Candidates + k];

    public float FootRight(int stage, int k) => footRight[stage * Candidates + k];

    /// Wood each carrier receives here: a felled tree stacks a piece on both backs.
    public float Gift(int stage, int k) => gifts[stage * Candidates + k];

    /// Wood a carrier over open water spends in one stage.
    public static float PlankCost => WoodPerUnit * StageLength;

    /// Whether any spacing puts a carrier over open water at this stage.
    public bool AnyWater(int stage)
    {
        for (int k = 0; k < Candidates; k++)
            if (WaterLeft(stage, k) || WaterRight(stage, k)) return true;
        return false;
    }

    /// The widest run of safe spacings at a stage: (first, last) candidate, or (-1, -1) when none is safe.
    public (int First, int Last) WidestCorridor(int stage)
    {
        int bestFirst = -1, bestLast = -1, runFirst = -1;
        for (int k = 0; k <= Candidates; k++)
        {
            bool safe = k < Candidates && Safe(stage, k);
            if (safe && runFirst < 0) runFirst = k;
            if (!safe && runFirst >= 0)
            {
                if (k - 1 - runFirst > bestLast - bestFirst) (bestFirst, bestLast) = (runFirst, k - 1);
                runFirst = -1;
            }
        }
        return (bestFirst, bestLast);
    }
}
