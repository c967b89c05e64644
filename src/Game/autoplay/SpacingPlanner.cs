using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// Looks over the next stretch of road and picks the spacing the carriers should take: a row of
/// candidate spacing fractions at every half unit ahead, each scored for what the saw and the
/// carriers would meet there (a standing tree or a rock in a carrier's way or a rock under the saw
/// is lethal; a cut tree or a crate brings wood; open water spends it), joined by moves no faster
/// than a hand drags. The cheapest chain wins and its first step is the target. Rows sit on a fixed
/// grid of z, so a row is scored once and reused until the layout is read again.
public sealed partial class SpacingPlanner
{
    public const int Candidates = 41;
    public const int Stages = 30;
    /// The furthest a planner may look, in stages; the row cache must outreach a plan.
    public const int MaximumStages = CachedRows - 1;
    public const float StageLength = 0.5f;

    /// Fastest change of the spacing fraction a hand makes, per second.
    public const float HandSpeed = 4f;

    const float Lethal = 10000f;
    const float TreeValue = 4f;
    const float CrateValue = 30f;
    /// Cost of a change of the whole spacing range; a change later in the stretch costs up to
    /// three times as much, so the plan moves early rather than at the last moment.
    const float ChangeCost = 1.5f;
    /// Cost per stage of a carrier near the edge of the ground it walks on.
    const float EdgeCost = 0.4f;
    /// How far inside its ground a carrier must be to count as firmly on it.
    const float FirmInset = 0.3f;
    /// Clearance kept from every edge of the saw, the carriers and what they meet.
    const float Margin = 0.08f;
    /// Wood a carrier spends per unit of open water: one plank per grid cell.
    const float WoodPerUnit = 1f / CrewRig.PlankGrid;
    /// Cost per stage of a spacing right beside a lethal one, when the planner keeps a berth.
    const float BerthCost = 1f;
    /// How sharply wood gains value as a stack runs low.
    const float Scarcity = 30f;
    /// Grid cells the crew runs along one chain before it is planned again.
    const int ReplanCells = 2;
    /// Rows kept in the cache; more than a plan's stages.
    const int CachedRows = 64;

    static readonly float[] Fractions = MakeFractions();

    readonly int stages;
    readonly float handSpeed;
    readonly int berthCandidates;
    readonly float[] offsets = new float[Candidates];
    readonly StageRow[] rows = new StageRow[CachedRows];
    readonly float[] cost;
    readonly float[] woodLeft;
    readonly float[] woodRight;
    readonly int[] from;
    readonly float[] arriveDry = new float[Candidates];
    readonly float[] arriveLeftWet = new float[Candidates];
    readonly float[] arriveRightWet = new float[Candidates];
    readonly float[] arriveBothWet = new float[Candidates];
    readonly int[] sweep = new int[Candidates + 1];
    readonly int[] sweepWetLeft = new int[Candidates + 1];
    readonly int[] sweepWetRight = new int[Candidates + 1];
    readonly int[] planned;
    readonly List<Hazard> near = new();
    int layoutVersion = -1;
    long plannedFirst = long.MinValue;
    CrewGeometry rowsCrew;

    /// A planner that looks <paramref name="stages"/> half units ahead, joins its stages by
    /// moves no faster than <paramref name="handSpeed"/> (spacing fractions per second) and, where
    /// it can, keeps <paramref name="berth"/> (a spacing fraction) from anything lethal.
    public SpacingPlanner(int stages = Stages, float handSpeed = HandSpeed, float berth = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(berth);
        berthCandidates = (int)MathF.Ceiling(berth * (Candidates - 1));
        ArgumentOutOfRangeException.ThrowIfLessThan(stages, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stages, MaximumStages);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(handSpeed);
        this.stages = stages;
        this.handSpeed = handSpeed;
        cost = new float[(stages + 1) * Candidates];
        woodLeft = new float[(stages + 1) * Candidates];
        woodRight = new float[(stages + 1) * Candidates];
        from = new int[(stages + 1) * Candidates];
        planned = new int[stages + 1];
        for (int i = 0; i < CachedRows; i++) rows[i] = new StageRow(Candidates);
    }

    /// True when even the best chain meets something lethal within the stretch.
    public bool LethalAhead { get; private set; }

    /// The chosen chain's fraction at a stage, 1 to the planner's stage count, after <see cref="Plan"/>.
    public float PlannedFraction(int stage) => Fractions[planned[stage]];

    /// How many stages, half a unit each, the planner looks ahead.
    public int StageCount => stages;

    /// The carriers' z at the last full plan's first stage; stage i lies i − 1 stages beyond it.
    public float PlannedStartZ => plannedFirst * StageLength;

    /// Scores the stretch ahead and returns the spacing fraction to head for now.
    public float Plan(RoadLayout layout, in CrewGeometry crew, in PlanInput now)
    {
        bool fresh = Refresh(layout, crew);
        float rise = CrewRig.FallSpeed * now.DeltaTime;
        long first = (long)MathF.Floor(now.CarrierZ / StageLength) + 1;
        // For a cell or two the last chain still holds: the rows are the same and the hand is on
        // its way along it, so the crew follows it from where it now is.
        long along = first - plannedFirst;
        if (!fresh && along >= 0 && along < ReplanCells) return Fractions[planned[1 + along]];
        plannedFirst = first;
        ScoreStretch(layout, crew, first, rise);

        float speed = MathF.Max(now.Speed, 1f);
        int reach = Math.Max(1, (int)(handSpeed * StageLength / speed * (Candidates - 1)));
        Chain(first, crew, now, reach);

        int best = 0;
        int last = stages * Candidates;
        for (int k = 1; k < Candidates; k++) if (cost[last + k] < cost[last + best]) best = k;
        LethalAhead = cost[last + best] >= Lethal;
        for (int i = stages; i >= 1; i--)
        {
            planned[i] = best;
            best = from[i * Candidates + best];
        }
        return Fractions[planned[1]];
    }

    /// One stage of the last plan as text, for a failing test's message: per candidate a '#' when
    /// lethal, '~' over water, '^' over raised ground, '.' otherwise, then the chosen candidate.
    public string Describe(int stage, float carrierZ)
    {
        var row = Row((long)MathF.Floor(carrierZ / StageLength) + stage);
        var text = new System.Text.StringBuilder();
        for (int k = 0; k < Candidates; k++)
            text.Append(row.Blocked[k] ? '#' : row.WaterLeft[k] || row.WaterRight[k] ? '~' : row.FootLeft[k] > 0.05f || row.FootRight[k] > 0.05f ? '^' : '.');
        return text.Append(" chosen ").Append(planned[stage]).ToString();
    }

    /// Forgets the scored rows when the layout was read again or the crew changed; true then.
    bool Refresh(RoadLayout layout, in CrewGeometry crew)
    {
        bool fresh = layout.Version != layoutVersion || crew != rowsCrew;
        if (!fresh) return false;
        layoutVersion = layout.Version;
        rowsCrew = crew;
        foreach (var row in rows) row.Key = long.MinValue;
        for (int k = 0; k < Candidates; k++) offsets[k] = crew.Offset(Fractions[k]);
        return true;
    }

    void ScoreStretch(RoadLayout layout, in CrewGeometry crew, long first, float rise)
    {
        for (int i = 1; i <= stages; i++)
        {
            var row = Row(first + i - 1);
            if (row.Key != first + i - 1 || row.Rise != rise) Score(row, layout, crew, first + i - 1, rise);
        }
    }

    StageRow Row(long key) => rows[(int)(((key % CachedRows) + CachedRows) % CachedRows)];

    void Score(StageRow row, RoadLayout layout, in CrewGeometry crew, long key, float rise)
    {
        row.Key = key;
        row.Rise = rise;
        float z = key * StageLength;
        near.Clear();
        layout.HazardsNear(z, near);
        float r = crew.CarrierRadius;
        for (int k = 0; k < Candidates; k++)
        {
            float off = offsets[k];
            float? left = layout.GroundTop(-off, z, -Margin);
            float? right = layout.GroundTop(off, z, -Margin);
            row.WaterLeft[k] = left is null;
            row.WaterRight[k] = right is null;
            float yl = Foot(left, rise);
            float yr = Foot(right, rise);
            row.FootLeft[k] = yl;
            row.FootRight[k] = yr;
            row.StepLeft[k] = layout.GroundTop(-off, z, CrewRig.StepProbeRadius) ?? float.NegativeInfinity;
            row.StepRight[k] = layout.GroundTop(off, z, CrewRig.StepProbeRadius) ?? float.NegativeInfinity;
            float edge = 0f;
            if (left is not null && layout.GroundTop(-off, z, -FirmInset) is null) edge += EdgeCost;
            if (right is not null && layout.GroundTop(off, z, -FirmInset) is null) edge += EdgeCost;

            bool lethal = false;
            float wood = 0f, crates = 0f;
            for (int h = 0; h < near.Count && !lethal; h++)
            {
                var hazard = near[h];
                switch (hazard.Kind)
                {
                    case HazardKind.Tree:
                        bool sawCuts = MathF.Abs(hazard.X) - hazard.CoreHalfX + Margin <= off;
                        if (!sawCuts && CrewContact.CarrierTouches(hazard, z, off, r, Margin)) lethal = true;
                        if (sawCuts && CrewContact.SawArrives(hazard, z, crew, StageLength)) wood += 1f;
                        break;
                    case HazardKind.Rock:
                        lethal = CrewContact.CarrierTouchesRock(hazard, z, off, r, Margin) || CrewContact.SawTouchesRock(hazard, z, off, yl, yr, crew, Margin);
                        break;
                    case HazardKind.Crate:
                        // The saw reaches a crate first; a carrier beside it only when it draws level.
                        bool sawTouches = MathF.Abs(hazard.X) - hazard.HalfX + Margin <= off;
                        if (sawTouches ? CrewContact.SawArrives(hazard, z, crew, StageLength) : CarrierArrives(hazard, z, off, r)) crates += 1f;
                        break;
                }
            }
            row.Blocked[k] = lethal;
            row.Gifts[k] = wood + 10f * crates;
            row.Reward[k] = edge - TreeValue * wood - CrateValue * crates + (lethal ? Lethal : 0f);
            row.UseLeft[k] = left is null ? WoodPerUnit * StageLength : 0f;
            row.UseRight[k] = right is null ? WoodPerUnit * StageLength : 0f;
        }
        row.BlockedBefore[0] = 0;
        for (int k = 0; k < Candidates; k++) row.BlockedBefore[k + 1] = row.BlockedBefore[k] + (row.Blocked[k] ? 1 : 0);
        if (berthCandidates > 0) KeepBerth(row);
    }

    /// Spacings close to a lethal one cost more the closer they are, so a plan with room to
    /// spare passes danger with a berth as wide as the hand's own unsteadiness.
    void KeepBerth(StageRow row)
    {
        for (int k = 0; k < Candidates; k++)
        {
            if (row.Blocked[k]) continue;
            int nearest = int.MaxValue;
            for (int d = 1; d <= berthCandidates && nearest == int.MaxValue; d++)
                if ((k - d >= 0 && row.Blocked[k - d]) || (k + d < Candidates && row.Blocked[k + d])) nearest = d;
            if (nearest != int.MaxValue) row.Reward[k] += BerthCost * (1f - (nearest - 1f) / berthCandidates);
        }
    }

    void Chain(long first, in CrewGeometry crew, in PlanInput now, int reach)
    {
        int start = Math.Clamp((int)MathF.Round(now.Applied * (Candidates - 1)), 0, Candidates - 1);
        float permissivity = crew.Permissivity;
        float plank = WoodPerUnit * StageLength;
        var cost = this.cost;
        var sweep = this.sweep;
        StageRow? before = null;
        for (int j = 0; j < Candidates; j++) cost[j] = float.PositiveInfinity;
        cost[start] = 0f;
        woodLeft[start] = now.LeftWood;
        woodRight[start] = now.RightWood;
        for (int i = 1; i <= stages; i++)
        {
            var row = Row(first + i - 1);
            int baseAt = i * Candidates;
            int prevAt = (i - 1) * Candidates;
            float change = ChangeCost * (1f + 2f * i / stages) / (Candidates - 1f);

            // What arriving from each candidate of the stage before costs, by which carriers end over water.
            for (int j = 0; j < Candidates; j++)
            {
                float c = cost[prevAt + j];
                float wl = woodLeft[prevAt + j], wr = woodRight[prevAt + j];
                float left = plank * (1f + Scarcity / (1f + (wl > 0f ? wl : 0f))) + (wl < plank - 0.01f ? Lethal : 0f);
                float right = plank * (1f + Scarcity / (1f + (wr > 0f ? wr : 0f))) + (wr < plank - 0.01f ? Lethal : 0f);
                arriveDry[j] = c;
                arriveLeftWet[j] = c + left;
                arriveRightWet[j] = c + right;
                arriveBothWet[j] = c + left + right;
            }
            sweep[0] = 0;
            sweepWetLeft[0] = 0;
            sweepWetRight[0] = 0;
            for (int k = 0; k < Candidates; k++)
            {
                sweep[k + 1] = sweep[k] + (row.Blocked[k] || (before is not null && before.Blocked[k]) ? 1 : 0);
                sweepWetLeft[k + 1] = sweepWetLeft[k] + (row.WaterLeft[k] ? 1 : 0);
                sweepWetRight[k + 1] = sweepWetRight[k] + (row.WaterRight[k] ? 1 : 0);
            }

            var footLeft = row.FootLeft;
            var footRight = row.FootRight;
            for (int k = 0; k < Candidates; k++)
            {
                bool wetLeft = row.WaterLeft[k], wetRight = row.WaterRight[k];
                var arrive = Arrival(wetLeft, wetRight);
                float stepLeft = row.StepLeft[k] - permissivity, stepRight = row.StepRight[k] - permissivity;
                float best = float.PositiveInfinity;
                int bestFrom = -1;
                int lo = k - reach < 0 ? 0 : k - reach;
                int hi = k + reach > Candidates - 1 ? Candidates - 1 : k + reach;
                for (int j = lo; j <= hi; j++)
                {
                    float c = arrive[j];
                    if (c >= best) continue;
                    int a, b;
                    if (j < k) { a = j; b = k; }
                    else if (j > k) { a = k; b = j; }
                    else
                    {
                        best = c;
                        bestFrom = j;
                        continue;
                    }
                    if (stepLeft > footLeft[j] || stepRight > footRight[j]) continue;
                    // A carrier dragged across open water on the way lays a plank there, or sinks.
                    bool crossLeft = !wetLeft && sweepWetLeft[b + 1] != sweepWetLeft[a];
                    bool crossRight = !wetRight && sweepWetRight[b + 1] != sweepWetRight[a];
                    if (crossLeft || crossRight) c = Arrival(wetLeft || crossLeft, wetRight || crossRight)[j];
                    c += change * (b - a);
                    if (sweep[b + 1] != sweep[a]) c += Lethal;
                    if (c < best)
                    {
                        best = c;
                        bestFrom = j;
                    }
                }
                int at = baseAt + k;
                from[at] = bestFrom;
                if (bestFrom < 0)
                {
                    cost[at] = float.PositiveInfinity;
                    continue;
                }
                cost[at] = best + row.Reward[k];
                woodLeft[at] = woodLeft[prevAt + bestFrom] - row.UseLeft[k] + row.Gifts[k];
                woodRight[at] = woodRight[prevAt + bestFrom] - row.UseRight[k] + row.Gifts[k];
            }
            before = row;
        }
    }

    float[] Arrival(bool wetLeft, bool wetRight) =>
        wetLeft ? (wetRight ? arriveBothWet : arriveLeftWet) : (wetRight ? arriveRightWet : arriveDry);

    /// Carrier feet over ground of height h: they settle up to one frame's rise below it, and
    /// planks over water lie at 0.
    static float Foot(float? ground, float rise) => (ground ?? 0f) - rise;

    /// True at the one stage where a carrier first reaches the hazard beside it.
    static bool CarrierArrives(in Hazard hazard, float z, float off, float r)
    {
        float front = z + r;
        float nearSide = hazard.Z - hazard.HalfZ;
        if (front < nearSide + Margin || front >= nearSide + Margin + StageLength) return false;
        float reach = hazard.HalfX + r - Margin;
        return MathF.Abs(-off - hazard.X) < reach || MathF.Abs(off - hazard.X) < reach;
    }

    static float[] MakeFractions()
    {
        var fractions = new float[Candidates];
        for (int k = 0; k < Candidates; k++) fractions[k] = k / (float)(Candidates - 1);
        return fractions;
    }
}
