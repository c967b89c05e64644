using Ferngrove.Game.Rules;

namespace Ferngrove.LevelLab.Difficulty;

/// Searches over the course's corridors: which stage and spacing still has a way to the finish,
/// the most wood a winning path can carry at each point, and the fewest spacing changes a winning
/// path needs. A hand moves at most a fixed share of the spacing range per stage and never sweeps
/// through a deadly spacing on the way.
public sealed class CoursePaths
{
    const float Epsilon = 0.001f;

    readonly CourseGrid grid;
    readonly int reach;
    readonly int start;
    readonly float startWood;
    readonly bool[] alive;
    /// How far a carrier with no wood sinks over open water in one stage.
    readonly float sink;
    readonly int[] safeBefore;

    /// <param name="handSpeed">spacing fractions per second the hand drags.</param>
    /// <param name="roadSpeed">the carriers' forward speed, units per second.</param>
    public CoursePaths(CourseGrid grid, float handSpeed, float roadSpeed, float startFraction, float startWood)
    {
        this.grid = grid;
        this.startWood = startWood;
        sink = CrewRig.FallSpeed * CourseGrid.StageLength / roadSpeed;
        reach = Math.Max(1, (int)(handSpeed * CourseGrid.StageLength / roadSpeed * (CourseGrid.Candidates - 1)));
        start = CourseGrid.Nearest(startFraction);
        int n = CourseGrid.Candidates;
        safeBefore = new int[grid.Stages * (n + 1)];
        for (int i = 0; i < grid.Stages; i++)
            for (int k = 0; k < n; k++)
                safeBefore[i * (n + 1) + k + 1] = safeBefore[i * (n + 1) + k] + (grid.Safe(i, k) ? 1 : 0);
        alive = new bool[grid.Stages * n];
        for (int i = grid.Stages - 1; i >= 0; i--)
            for (int k = 0; k < n; k++)
            {
                if (!grid.Safe(i, k)) continue;
                if (i == grid.Stages - 1) { alive[i * n + k] = true; continue; }
                for (int j = Math.Max(0, k - reach); j <= Math.Min(n - 1, k + reach) && !alive[i * n + k]; j++)
                    if (alive[(i + 1) * n + j] && Sweepable(i + 1, j, k)) alive[i * n + k] = true;
            }
    }

    /// Spacing changes a stage lets the hand make: up to this many candidates either way.
    public int Reach => reach;

    /// Whether a crew at this stage and spacing can still reach the finish past every tree and
    /// rock (wood aside).
    public bool Alive(int stage, int k) => alive[stage * CourseGrid.Candidates + k];

    /// Moving from spacing j at the stage before to k at this stage crosses only safe spacings,
    /// at both stages.
    bool Sweepable(int stage, int j, int k)
    {
        int a = Math.Min(j, k), b = Math.Max(j, k), n = CourseGrid.Candidates + 1;
        int span = b - a + 1;
        return safeBefore[stage * n + b + 1] - safeBefore[stage * n + a] == span
            && safeBefore[(stage - 1) * n + b + 1] - safeBefore[(stage - 1) * n + a] == span;
    }

    /// The most wood (the poorer carrier's stack) a path that can still win holds at each stage
    /// and spacing, or NaN where no such path gets there with wood enough for the water on its
    /// way. From the crew's start spacing, or with <paramref name="anyStart"/> from every spacing
    /// (the course's own room, whatever the crew begins with).
    public float[] MostWood(bool anyStart = false)
    {
        int n = CourseGrid.Candidates;
        var state = new CrewState[grid.Stages * n];
        Array.Fill(state, CrewState.None);
        for (int k = 0; k < n; k++)
            if ((anyStart || k == start) && Alive(0, k)) state[k] = Begin(k);
        for (int i = 1; i < grid.Stages; i++)
            for (int k = 0; k < n; k++)
            {
                if (!Alive(i, k)) continue;
                var best = CrewState.None;
                for (int j = Math.Max(0, k - reach); j <= Math.Min(n - 1, k + reach); j++)
                {
                    var before = state[(i - 1) * n + j];
                    if (!before.Reached || !Sweepable(i, j, k)) continue;
                    var next = Step(i, k, before);
                    if (next.Reached && next.Beats(best)) best = next;
                }
                state[i * n + k] = best;
            }
        var wood = new float[state.Length];
        for (int c = 0; c < state.Length; c++) wood[c] = state[c].Reached ? state[c].Wood : float.NaN;
        return wood;
    }

    /// The most wood a winning path holds after each stage: the best of <see cref="MostWood"/>'s
    /// spacings, NaN where none gets there.
    public static float[] BestByStage(float[] wood, int stages)
    {
        var best = new float[stages];
        for (int i = 0; i < stages; i++)
        {
            best[i] = float.NaN;
            for (int k = 0; k < CourseGrid.Candidates; k++)
            {
                float w = wood[i * CourseGrid.Candidates + k];
                if (!float.IsNaN(w) && !(w <= best[i])) best[i] = w;
            }
        }
        return best;
    }

    /// The winning path with the fewest spacing changes (a change is a drag begun, or turned the
    /// other way), the richer in wood among equals; null when no path wins.
    public int[]? FewestChanges(out int changes)
    {
        int n = CourseGrid.Candidates;
        const int Ways = 3; // still, wider, narrower
        int states = grid.Stages * n * Ways;
        var count = new int[states];
        var crew = new CrewState[states];
        var from = new int[states];
        Array.Fill(count, int.MaxValue);
        changes = -1;
        if (!Alive(0, start)) return null;
        count[start * Ways] = 0;
        crew[start * Ways] = Begin(start);
        for (int i = 1; i < grid.Stages; i++)
            for (int k = 0; k < n; k++)
            {
                if (!Alive(i, k)) continue;
                for (int j = Math.Max(0, k - reach); j <= Math.Min(n - 1, k + reach); j++)
                {
                    if (!Sweepable(i, j, k)) continue;
                    int way = k == j ? 0 : k > j ? 1 : 2;
                    int to = (i * n + k) * Ways + way;
                    for (int w = 0; w < Ways; w++)
                    {
                        int at = ((i - 1) * n + j) * Ways + w;
                        if (count[at] == int.MaxValue) continue;
                        var next = Step(i, k, crew[at]);
                        if (!next.Reached) continue;
                        int c = count[at] + (way != 0 && way != w ? 1 : 0);
                        if (c < count[to] || (c == count[to] && next.Beats(crew[to])))
                        {
                            count[to] = c;
                            crew[to] = next;
                            from[to] = at;
                        }
                    }
                }
            }
        int end = -1;
        int last = (grid.Stages - 1) * n * Ways;
        for (int s = last; s < states; s++)
            if (count[s] != int.MaxValue && (end < 0 || count[s] < count[end] || (count[s] == count[end] && crew[s].Beats(crew[end]))))
                end = s;
        if (end < 0) return null;
        changes = count[end];
        var path = new int[grid.Stages];
        for (int i = grid.Stages - 1, s = end; i >= 0; i--)
        {
            path[i] = s / Ways % n;
            if (i > 0) s = from[s];
        }
        return path;
    }

    public CrewState Begin(int k) => new(startWood, startWood, grid.FootLeft(0, k), grid.FootRight(0, k));

    /// The crew one stage on at spacing k: a carrier over open water lays a plank while it has
    /// wood and otherwise sinks, lost once it is too deep.
    public CrewState Step(int stage, int k, in CrewState before)
    {
        float gift = grid.Gift(stage, k);
        var (wl, yl) = Carrier(before.WoodLeft, before.FeetLeft, grid.WaterLeft(stage, k), grid.FootLeft(stage, k));
        var (wr, yr) = Carrier(before.WoodRight, before.FeetRight, grid.WaterRight(stage, k), grid.FootRight(stage, k));
        if (yl < CrewRig.LossDepth || yr < CrewRig.LossDepth) return CrewState.None;
        return new CrewState(wl + gift, wr + gift, yl, yr);
    }

    (float Wood, float Feet) Carrier(float wood, float feet, bool water, float ground)
    {
        if (!water) return (wood, ground);
        if (wood >= CourseGrid.PlankCost - Epsilon) return (wood - CourseGrid.PlankCost, MathF.Min(feet, 0f));
        return (wood, feet - sink);
    }

    /// One stage as text, for a failing test's message: per spacing '#' where a tree or rock
    /// ends the run, 'x' where it is safe but leads nowhere, '~' over water, '.' otherwise.
    public string Describe(int stage)
    {
        var text = new System.Text.StringBuilder();
        for (int k = 0; k < CourseGrid.Candidates; k++)
            text.Append(!grid.Safe(stage, k) ? '#' : !Alive(stage, k) ? 'x' : grid.WaterLeft(stage, k) || grid.WaterRight(stage, k) ? '~' : '.');
        return text.ToString();
    }
}
