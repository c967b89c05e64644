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
    readonly int[] safeBefore;

    /// <param name="handSpeed">spacing fractions per second the hand drags.</param>
    /// <param name="roadSpeed">the carriers' forward speed, units per second.</param>
    public CoursePaths(CourseGrid grid, float handSpeed, float roadSpeed, float startFraction, float startWood)
    {
        this.grid = grid;
        this.startWood = startWood;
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
        var left = new float[grid.Stages * n];
        var right = new float[grid.Stages * n];
        Array.Fill(left, float.NaN);
        Array.Fill(right, float.NaN);
        for (int k = 0; k < n; k++)
            if ((anyStart || k == start) && Alive(0, k)) left[k] = right[k] = startWood;
        for (int i = 1; i < grid.Stages; i++)
            for (int k = 0; k < n; k++)
            {
                if (!Alive(i, k)) continue;
                float bl = float.NaN, br = float.NaN;
                for (int j = Math.Max(0, k - reach); j <= Math.Min(n - 1, k + reach); j++)
                {
                    float pl = left[(i - 1) * n + j];
                    if (float.IsNaN(pl) || !Sweepable(i, j, k)) continue;
                    var (wl, wr) = Step(i, k, pl, right[(i - 1) * n + j]);
                    if (wl < -Epsilon || wr < -Epsilon) continue;
                    if (float.IsNaN(bl) || Better(wl, wr, bl, br)) (bl, br) = (wl, wr);
                }
                left[i * n + k] = bl;
                right[i * n + k] = br;
            }
        for (int c = 0; c < left.Length; c++) left[c] = MathF.Min(left[c], right[c]);
        return left;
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
        var left = new float[states];
        var right = new float[states];
        var from = new int[states];
        Array.Fill(count, int.MaxValue);
        changes = -1;
        if (!Alive(0, start)) return null;
        count[start * Ways] = 0;
        left[start * Ways] = right[start * Ways] = startWood;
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
                        var (wl, wr) = Step(i, k, left[at], right[at]);
                        if (wl < -Epsilon || wr < -Epsilon) continue;
                        int c = count[at] + (way != 0 && way != w ? 1 : 0);
                        if (c < count[to] || (c == count[to] && Better(wl, wr, left[to], right[to])))
                        {
                            count[to] = c;
                            left[to] = wl;
                            right[to] = wr;
                            from[to] = at;
                        }
                    }
                }
            }
        int end = -1;
        int last = (grid.Stages - 1) * n * Ways;
        for (int s = last; s < states; s++)
            if (count[s] != int.MaxValue && (end < 0 || count[s] < count[end] || (count[s] == count[end] && Better(left[s], right[s], left[end], right[end]))))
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

    (float Left, float Right) Step(int stage, int k, float left, float right)
    {
        float gift = grid.Gift(stage, k);
        return (left - (grid.WaterLeft(stage, k) ? CourseGrid.PlankCost : 0f) + gift,
            right - (grid.WaterRight(stage, k) ? CourseGrid.PlankCost : 0f) + gift);
    }

    static bool Better(float wl, float wr, float bl, float br)
    {
        float a = MathF.Min(wl, wr), b = MathF.Min(bl, br);
        return a > b + Epsilon || (MathF.Abs(a - b) <= Epsilon && wl + wr > bl + br + Epsilon);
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
