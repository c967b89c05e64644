using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

public sealed partial class SpacingPlanner
{
    long surveyFirst;
    float surveyPlank;

    /// The carriers' z at the surveyed stretch's first stage.
    public float SurveyStartZ => surveyFirst * StageLength;

    /// How many candidates apart two stages of a path may lie at the crew's speed: as far as the
    /// hand drags in half a unit of running.
    public int Reach(float speed) => Math.Max(1, (int)(handSpeed * StageLength / MathF.Max(speed, 1f) * (Candidates - 1)));

    /// The candidate index nearest to a spacing fraction.
    public static int Nearest(float fraction) => Math.Clamp((int)MathF.Round(fraction * (Candidates - 1)), 0, Candidates - 1);

    /// The spacing fraction of a candidate index.
    public static float FractionOf(int candidate) => Fractions[candidate];

    /// Scores the stretch ahead, as <see cref="Plan"/> reads it, for paths to be weighed with
    /// <see cref="Cost"/> instead of searched for.
    public void Survey(RoadLayout layout, in CrewGeometry crew, in PlanInput now)
    {
        Refresh(layout, crew);
        float rise = CrewRig.FallSpeed * now.DeltaTime;
        surveyFirst = (long)MathF.Floor(now.CarrierZ / StageLength) + 1;
        surveyPlank = WoodPerUnit * StageLength;
        ScoreStretch(layout, crew, surveyFirst, rise);
    }

    /// What following <paramref name="path"/> (a candidate index per stage of the survey, from the
    /// spacing the crew stands at now) costs, in the planner's own terms: lethal contacts, wood
    /// spent and won, edges and changes. A move the carriers cannot make counts as lethal.
    public float Cost(ReadOnlySpan<int> path, in CrewGeometry crew, in PlanInput now)
    {
        int j = Nearest(now.Applied);
        float wl = now.LeftWood, wr = now.RightWood;
        float total = 0f;
        float plank = surveyPlank;
        StageRow? before = null;
        int count = Math.Min(path.Length, stages);
        for (int i = 1; i <= count; i++)
        {
            var row = Row(surveyFirst + i - 1);
            int k = path[i - 1];
            bool wetLeft = row.WaterLeft[k], wetRight = row.WaterRight[k];
            if (j != k)
            {
                int a = Math.Min(j, k), b = Math.Max(j, k);
                if (row.StepLeft[k] - crew.Permissivity > row.FootLeft[j] || row.StepRight[k] - crew.Permissivity > row.FootRight[j]) total += Lethal;
                for (int m = a; m <= b; m++)
                {
                    wetLeft |= row.WaterLeft[m];
                    wetRight |= row.WaterRight[m];
                }
                total += ChangeCost * (1f + 2f * i / stages) / (Candidates - 1f) * (b - a);
                if (row.BlockedBefore[b + 1] != row.BlockedBefore[a] || (before is not null && before.BlockedBefore[b + 1] != before.BlockedBefore[a])) total += Lethal;
            }
            if (wetLeft) total += plank * (1f + Scarcity / (1f + MathF.Max(wl, 0f))) + (wl < plank - 0.01f ? Lethal : 0f);
            if (wetRight) total += plank * (1f + Scarcity / (1f + MathF.Max(wr, 0f))) + (wr < plank - 0.01f ? Lethal : 0f);
            total += row.Reward[k];
            wl += row.Gifts[k] - row.UseLeft[k];
            wr += row.Gifts[k] - row.UseRight[k];
            before = row;
            j = k;
        }
        return total;
    }

    /// Fills <paramref name="path"/> with the way a person keeps the carriers where they should
    /// be from one moment to the next, as on a winding bridge: at each stage the spacing within the
    /// hand's reach that would be safest held for the next <paramref name="window"/> stages, what
    /// it meets there alone deciding; ties go to the nearest.
    public void Follow(Span<int> path, in PlanInput now, int reach, int window)
    {
        int j = Nearest(now.Applied);
        float wl = now.LeftWood, wr = now.RightWood;
        float plank = surveyPlank;
        int count = Math.Min(path.Length, stages);
        for (int i = 1; i <= count; i++)
        {
            int bestK = j;
            float best = float.PositiveInfinity;
            int last = Math.Min(count, i + window - 1);
            for (int k = Math.Max(0, j - reach); k <= Math.Min(Candidates - 1, j + reach); k++)
            {
                float c = ChangeCost / (Candidates - 1f) * Math.Abs(k - j);
                for (int ahead = i; ahead <= last && c < best; ahead++)
                {
                    var row = Row(surveyFirst + ahead - 1);
                    c += row.Reward[k];
                    if (row.WaterLeft[k]) c += wl < plank - 0.01f ? Lethal : plank * Scarcity;
                    if (row.WaterRight[k]) c += wr < plank - 0.01f ? Lethal : plank * Scarcity;
                }
                if (c < best || (c == best && Math.Abs(k - j) < Math.Abs(bestK - j)))
                {
                    best = c;
                    bestK = k;
                }
            }
            var here = Row(surveyFirst + i - 1);
            wl += here.Gifts[bestK] - here.UseLeft[bestK];
            wr += here.Gifts[bestK] - here.UseRight[bestK];
            path[i - 1] = j = bestK;
        }
        for (int i = count; i < path.Length; i++) path[i] = j;
    }

    /// Whether a cost holds a lethal contact.
    public static bool IsLethal(float cost) => cost >= Lethal;
}
