namespace Ferngrove.Game.Extras;

/// Plans the spacing as a person does from what he saw: not a search over every spacing, but a
/// few he thinks in (as close as it goes, as wide as it goes, the middle, where the carriers are,
/// the middle of a gap between two things ahead, a bridge's middle), reached by one move now or
/// by one move now and another later, each weighed over the stretch he looks ahead. Keeping still
/// is worth something: a move must buy more than it costs.
public sealed class PersonPlanner
{
    /// Most spacings a person holds in mind at once, nearest things first.
    const int MostSpacings = 10;
    /// Things this close along the road are one row to pass together.
    const float RowLength = 3f;
    /// Ground this narrow is a bridge path or a plank, whose middle is a place to aim for.
    const float NarrowGround = 4f;
    /// Spacings closer than this are the same to the eye.
    const float SameSpacing = 0.03f;
    /// What a person asks of a move before making it, in the planner's cost units.
    const float MoveCost = 1.5f;
    /// Stages the crew runs along one plan before it is thought over again, unless the picture changed.
    const int ReplanStages = 2;

    readonly SpacingPlanner planner;
    readonly List<float> spacings = new();
    readonly List<float> switches = new();
    readonly List<Hazard> ahead = new();
    readonly List<(float Lo, float Hi)> taken = new();
    readonly int[] trial;
    readonly int[] best;
    readonly int followWindow;
    int plannedVersion = -1;
    long plannedFirst;

    /// A person who plans <paramref name="stages"/> half units ahead and steers along what he
    /// sees <paramref name="steerAhead"/> units ahead of the carriers.
    public PersonPlanner(int stages, float handSpeed, float berth, float steerAhead)
    {
        followWindow = Math.Max(1, (int)MathF.Round(steerAhead / SpacingPlanner.StageLength));
        planner = new SpacingPlanner(stages, handSpeed, berth);
        trial = new int[stages];
        best = new int[stages];
    }

    public int StageCount => planner.StageCount;

    /// The carriers' z at the plan's first stage; stage i lies i − 1 stages beyond it.
    public float PlannedStartZ => planner.SurveyStartZ;

    /// True when every plan weighed meets something lethal.
    public bool LethalAhead { get; private set; }

    /// The spacings weighed in the last plan, for a test's message.
    public IReadOnlyList<float> Spacings => spacings;

    /// The chosen path's fraction at a stage, 1 to the stage count.
    public float PlannedFraction(int stage) => SpacingPlanner.FractionOf(best[stage - 1]);

    public void Plan(RoadLayout layout, in CrewGeometry crew, in PlanInput now)
    {
        long first = (long)MathF.Floor(now.CarrierZ / SpacingPlanner.StageLength) + 1;
        if (layout.Version == plannedVersion && first >= plannedFirst && first - plannedFirst < ReplanStages) return;
        plannedVersion = layout.Version;
        plannedFirst = first;
        planner.Survey(layout, crew, now);
        float startZ = planner.SurveyStartZ;
        float endZ = startZ + planner.StageCount * SpacingPlanner.StageLength;
        Think(layout, crew, now, startZ, endZ);

        int reach = planner.Reach(now.Speed);
        int here = SpacingPlanner.Nearest(now.Applied);
        float bestCost = float.PositiveInfinity;
        // Keeping still first: it wins every tie.
        Fill(here, here, 0, reach, here);
        bestCost = planner.Cost(trial, crew, now);
        trial.CopyTo(best, 0);
        // Keeping the carriers where they should be, moment by moment, as on a winding bridge.
        planner.Follow(trial, now, reach, followWindow);
        Keep(MoveCost, ref bestCost, crew, now);
        foreach (float spacing in spacings)
        {
            int a = SpacingPlanner.Nearest(spacing);
            if (a != here) Weigh(a, a, 0, MoveCost, ref bestCost, crew, now, reach, here);
            foreach (float later in switches)
            {
                int stage = (int)((later - startZ) / SpacingPlanner.StageLength);
                if (stage <= 0 || stage >= planner.StageCount) continue;
                foreach (float second in spacings)
                {
                    int b = SpacingPlanner.Nearest(second);
                    if (b == a) continue;
                    Weigh(a, b, stage, (a != here ? MoveCost : 0f) + MoveCost, ref bestCost, crew, now, reach, here);
                }
            }
        }
        LethalAhead = SpacingPlanner.IsLethal(bestCost);
    }

    void Keep(float moves, ref float bestCost, in CrewGeometry crew, in PlanInput now)
    {
        float cost = planner.Cost(trial, crew, now) + moves;
        if (cost >= bestCost) return;
        bestCost = cost;
        trial.CopyTo(best, 0);
    }

    void Weigh(int first, int second, int switchStage, float moves, ref float bestCost, in CrewGeometry crew, in PlanInput now, int reach, int here)
    {
        Fill(first, second, switchStage, reach, here);
        Keep(moves, ref bestCost, crew, now);
    }

    /// A path that heads for <paramref name="first"/> at once and, from the switch stage on, for
    /// <paramref name="second"/>, never moving more than the hand drags per stage.
    void Fill(int first, int second, int switchStage, int reach, int here)
    {
        int at = here;
        for (int i = 0; i < trial.Length; i++)
        {
            int aim = switchStage > 0 && i >= switchStage ? second : first;
            at += Math.Clamp(aim - at, -reach, reach);
            trial[i] = at;
        }
    }

    /// The spacings a person thinks in for the stretch, and the places along it where he would
    /// change his mind: just past each row of things.
    void Think(RoadLayout layout, in CrewGeometry crew, in PlanInput now, float startZ, float endZ)
    {
        spacings.Clear();
        switches.Clear();
        Add(now.Applied);
        Add(0f);
        Add(1f);
        Add(0.5f);

        ahead.Clear();
        foreach (var hazard in layout.Hazards)
            if (hazard.Kind != HazardKind.Crate && hazard.Z + hazard.HalfZ >= startZ && hazard.Z - hazard.HalfZ <= endZ) ahead.Add(hazard);
        ahead.Sort((p, q) => p.Z.CompareTo(q.Z));
        float reach = crew.CarrierRadius;
        int i = 0;
        while (i < ahead.Count && spacings.Count < MostSpacings)
        {
            float rowStart = ahead[i].Z;
            float rowEnd = rowStart;
            taken.Clear();
            for (; i < ahead.Count && ahead[i].Z - rowStart <= RowLength; i++)
            {
                var h = ahead[i];
                float half = h.Kind == HazardKind.Rock ? h.Radius : h.HalfX;
                float x = MathF.Abs(h.X);
                taken.Add((x - half - reach, x + half + reach));
                rowEnd = MathF.Max(rowEnd, h.Z + h.HalfZ);
            }
            Gaps(crew);
            switches.Add(rowEnd + reach + 0.5f);
        }
        foreach (var box in layout.Ground)
        {
            if (spacings.Count >= MostSpacings) break;
            var (lo, hi) = box.ZRange;
            if (hi < startZ || lo > endZ || 2f * box.HalfSize.X > NarrowGround) continue;
            Add(crew.Fraction(MathF.Abs(box.Center.X)));
        }
    }

    /// The middles of the free stretches between what one row takes up, as spacing fractions.
    void Gaps(in CrewGeometry crew)
    {
        taken.Sort((p, q) => p.Lo.CompareTo(q.Lo));
        float free = crew.Offset(0f);
        float widest = crew.Offset(1f);
        foreach (var (lo, hi) in taken)
        {
            if (lo > free) Add(crew.Fraction((free + MathF.Min(lo, widest)) / 2f));
            free = MathF.Max(free, hi);
            if (free >= widest) return;
        }
        if (free < widest) Add(crew.Fraction((free + widest) / 2f));
    }

    void Add(float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        foreach (float known in spacings) if (MathF.Abs(known - fraction) < SameSpacing) return;
        if (spacings.Count < MostSpacings) spacings.Add(fraction);
    }
}
