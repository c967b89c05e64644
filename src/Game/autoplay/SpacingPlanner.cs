namespace Ferngrove.Game;

/// Looks over the next stretch of road and picks the spacing the carriers should take: a row of
/// candidate spacing fractions at every half unit ahead, each scored for what the saw and the
/// carriers would meet there (a standing tree or a rock in a carrier's way or a rock under the saw
/// is lethal; a cut tree or a crate brings wood; open water spends it), joined by moves no faster
/// than a hand drags. The cheapest chain wins and its first step is the target.
public sealed class SpacingPlanner
{
    public const int Candidates = 41;
    public const int Stages = 30;
    public const float StageLength = 0.5f;

    /// Fastest change of the spacing fraction a hand makes, per second.
    public const float HandSpeed = 4f;

    const float Lethal = 10000f;
    const float Unreachable = float.PositiveInfinity;
    const float TreeValue = 4f;
    const float CrateValue = 30f;
    const float ChangeCost = 1.5f;
    /// Clearance kept from every edge of the saw, the carriers and what they meet.
    const float Margin = 0.08f;
    /// Wood a carrier spends per unit of open water: one plank per two-unit cell.
    const float WoodPerUnit = 0.5f;
    /// Reach of the carriers' sideways ground test (the sphere they cast).
    const float StepProbeRadius = 0.5f;
    /// How sharply wood gains value as a stack runs low.
    const float Scarcity = 30f;

    const int Row = Candidates;
    static readonly float[] Fractions = MakeFractions();

    readonly float[] offsets = new float[Candidates];
    readonly bool[] blocked = new bool[(Stages + 1) * Row];
    readonly int[] blockedBefore = new int[(Stages + 1) * (Row + 1)];
    readonly float[] gain = new float[(Stages + 1) * Row];
    readonly float[] crateGain = new float[(Stages + 1) * Row];
    readonly bool[] waterLeft = new bool[(Stages + 1) * Row];
    readonly bool[] waterRight = new bool[(Stages + 1) * Row];
    readonly float[] footLeft = new float[(Stages + 1) * Row];
    readonly float[] footRight = new float[(Stages + 1) * Row];
    readonly float[] stepLeft = new float[(Stages + 1) * Row];
    readonly float[] stepRight = new float[(Stages + 1) * Row];
    readonly float[] cost = new float[(Stages + 1) * Row];
    readonly float[] woodLeft = new float[(Stages + 1) * Row];
    readonly float[] woodRight = new float[(Stages + 1) * Row];
    readonly int[] from = new int[(Stages + 1) * Row];
    readonly List<Hazard> near = new();

    /// The chosen chain's fraction at each stage, 1 to <see cref="Stages"/>, after <see cref="Plan"/>.
    public float PlannedFraction(int stage) => Fractions[planned[stage]];

    /// True when even the best chain meets something lethal within the stretch.
    public bool LethalAhead { get; private set; }

    readonly int[] planned = new int[Stages + 1];

    public static float Fraction(int candidate) => Fractions[candidate];

    /// Scores the stretch ahead and returns the spacing fraction to head for now.
    public float Plan(RoadLayout layout, in CrewGeometry crew, in PlanInput now)
    {
        for (int k = 0; k < Candidates; k++) offsets[k] = crew.Offset(Fractions[k]);
        float rise = 10f * now.DeltaTime;
        for (int i = 1; i <= Stages; i++) ScoreStage(layout, crew, now.CarrierZ + i * StageLength, i, rise);

        float speed = MathF.Max(now.Speed, 1f);
        int reach = Math.Max(1, (int)(HandSpeed * StageLength / speed / (1f / (Candidates - 1))));
        Chain(crew, now, reach);

        int best = 0;
        for (int k = 1; k < Candidates; k++) if (cost[At(Stages, k)] < cost[At(Stages, best)]) best = k;
        LethalAhead = cost[At(Stages, best)] >= Lethal;
        for (int i = Stages; i >= 1; i--)
        {
            planned[i] = best;
            best = from[At(i, best)];
        }
        return Fractions[planned[1]];
    }

    void ScoreStage(RoadLayout layout, in CrewGeometry crew, float z, int stage, float rise)
    {
        near.Clear();
        layout.HazardsNear(z, near);
        float r = crew.CarrierRadius;
        for (int k = 0; k < Candidates; k++)
        {
            int at = At(stage, k);
            float off = offsets[k];
            float? left = layout.GroundTop(-off, z, 0f);
            float? right = layout.GroundTop(off, z, 0f);
            waterLeft[at] = left is null;
            waterRight[at] = right is null;
            float yl = Foot(left, rise);
            float yr = Foot(right, rise);
            footLeft[at] = yl;
            footRight[at] = yr;
            stepLeft[at] = layout.GroundTop(-off, z, StepProbeRadius) ?? float.NegativeInfinity;
            stepRight[at] = layout.GroundTop(off, z, StepProbeRadius) ?? float.NegativeInfinity;

            bool lethal = false;
            float wood = 0f, crates = 0f;
            for (int h = 0; h < near.Count && !lethal; h++)
            {
                var hazard = near[h];
                switch (hazard.Kind)
                {
                    case HazardKind.Tree:
                        bool sawCuts = MathF.Abs(hazard.X) - hazard.HalfX + Margin <= off;
                        if (!sawCuts && CarrierTouches(hazard, z, off, r)) lethal = true;
                        if (sawCuts && Arrives(hazard, z, crew)) wood += 1f;
                        break;
                    case HazardKind.Rock:
                        lethal = CarrierTouchesRock(hazard, z, off, r) || SawTouchesRock(hazard, z, off, yl, yr, crew);
                        break;
                    case HazardKind.Crate:
                        bool touched = MathF.Abs(hazard.X) - hazard.HalfX + Margin <= off || CarrierTouches(hazard, z, off, r);
                        if (touched && Arrives(hazard, z, crew)) crates += 1f;
                        break;
                }
            }
            blocked[at] = lethal;
            gain[at] = wood;
            crateGain[at] = crates;
        }
        int prefix = stage * (Row + 1);
        blockedBefore[prefix] = 0;
        for (int k = 0; k < Candidates; k++) blockedBefore[prefix + k + 1] = blockedBefore[prefix + k] + (blocked[At(stage, k)] ? 1 : 0);
    }

    void Chain(in CrewGeometry crew, in PlanInput now, int reach)
    {
        for (int i = 1; i <= Stages; i++)
        {
            for (int k = 0; k < Candidates; k++)
            {
                int at = At(i, k);
                cost[at] = Unreachable;
                from[at] = -1;
                if (i == 1)
                {
                    int nearest = (int)MathF.Round(now.Applied * (Candidates - 1));
                    if (Math.Abs(k - nearest) > reach) continue;
                    Relax(at, i, k, nearest, 0f, now.LeftWood, now.RightWood, crew, now.Applied);
                    continue;
                }
                for (int j = Math.Max(0, k - reach); j <= Math.Min(Candidates - 1, k + reach); j++)
                {
                    int prev = At(i - 1, j);
                    if (float.IsPositiveInfinity(cost[prev])) continue;
                    Relax(at, i, k, j, cost[prev], woodLeft[prev], woodRight[prev], crew, Fractions[j]);
                }
            }
        }
    }

    /// Tries reaching candidate k at stage i from fraction <paramref name="fromFraction"/>
    /// (candidate j at the stage before) and keeps it when it is the cheapest so far.
    void Relax(int at, int i, int k, int j, float before, float leftWood, float rightWood, in CrewGeometry crew, float fromFraction)
    {
        float c = before + ChangeCost * MathF.Abs(Fractions[k] - fromFraction);
        int lo = Math.Min(j, k), hi = Math.Max(j, k);
        if (Sweeps(i, lo, hi) || (i > 1 && Sweeps(i - 1, lo, hi))) c += Lethal;
        if (k != j && Refused(i, k, j, crew)) return;

        float usedLeft = waterLeft[at] ? WoodPerUnit * StageLength : 0f;
        float usedRight = waterRight[at] ? WoodPerUnit * StageLength : 0f;
        c += usedLeft * (1f + Scarcity / (1f + MathF.Max(0f, leftWood)));
        c += usedRight * (1f + Scarcity / (1f + MathF.Max(0f, rightWood)));
        float gifts = gain[at] + 10f * crateGain[at];
        c -= TreeValue * gain[at] + CrateValue * crateGain[at];
        float newLeft = leftWood - usedLeft + gifts;
        float newRight = rightWood - usedRight + gifts;
        if ((waterLeft[at] && leftWood - usedLeft < -0.01f) || (waterRight[at] && rightWood - usedRight < -0.01f)) c += Lethal;

        if (c < cost[at])
        {
            cost[at] = c;
            from[at] = j;
            woodLeft[at] = newLeft;
            woodRight[at] = newRight;
        }
    }

    bool Sweeps(int stage, int lo, int hi)
    {
        int prefix = stage * (Row + 1);
        return blockedBefore[prefix + hi + 1] - blockedBefore[prefix + lo] > 0;
    }

    /// A sideways move onto ground higher than the carrier may step is refused by the runner.
    bool Refused(int stage, int k, int j, in CrewGeometry crew)
    {
        int to = At(stage, k), stay = At(stage, j);
        return stepLeft[to] - footLeft[stay] > crew.Permissivity || stepRight[to] - footRight[stay] > crew.Permissivity;
    }

    /// Carrier feet over ground of height h: up to one frame's rise below it; planks over water lie at 0.
    static float Foot(float? ground, float rise) => ground is float h ? (h > 0.01f ? h - rise : h) : 0f;

    static bool CarrierTouches(in Hazard hazard, float z, float off, float r)
    {
        if (MathF.Abs(z - hazard.Z) >= hazard.HalfZ + r + Margin) return false;
        float reach = hazard.HalfX + r + Margin;
        return MathF.Abs(-off - hazard.X) < reach || MathF.Abs(off - hazard.X) < reach;
    }

    /// True at the one stage where the front of the saw first reaches the hazard.
    static bool Arrives(in Hazard hazard, float z, in CrewGeometry crew)
    {
        float front = z + crew.SawFront;
        float near = hazard.Z - hazard.HalfZ;
        return front >= near && front < near + StageLength;
    }

    static bool CarrierTouchesRock(in Hazard rock, float z, float off, float r)
    {
        float reach = rock.Radius + r + Margin;
        if (MathF.Abs(z - rock.Z) >= reach) return false;
        return MathF.Abs(-off - rock.X) < reach || MathF.Abs(off - rock.X) < reach;
    }

    static bool SawTouchesRock(in Hazard rock, float z, float off, float yl, float yr, in CrewGeometry crew)
    {
        float radius = rock.Radius + Margin;
        if (z + crew.SawFront < rock.Z - radius || z + crew.SawBack > rock.Z + radius) return false;
        float xs = Math.Clamp(rock.X, -off, off);
        float t = (xs + off) / (2f * off);
        float bottom = crew.SawBottom + yl + (yr - yl) * t;
        float above = bottom - rock.CenterY;
        if (above >= radius) return false;
        float spread = above <= 0f ? radius : MathF.Sqrt(radius * radius - above * above);
        return MathF.Abs(rock.X - xs) < spread;
    }

    static int At(int stage, int candidate) => stage * Row + candidate;

    static float[] MakeFractions()
    {
        var fractions = new float[Candidates];
        for (int k = 0; k < Candidates; k++) fractions[k] = k / (float)(Candidates - 1);
        return fractions;
    }
}
