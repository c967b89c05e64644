using System.Text;

namespace Ferngrove.LevelLab;

/// "What kills most": for each profile, its lost runs by the kind of chunk they ended in and
/// the cause, as counts and as shares of that profile's losses, the worst chunk kind first; then
/// by the chunk's number along the course.
public static class LossTable
{
    public static readonly string[] Causes = ["rock", "tree", "water", "stuck"];

    /// Chunks from this one on are counted together.
    const int LastCounted = 6;

    public static string Format(IReadOnlyList<RunRecord> runs)
    {
        var text = new StringBuilder();
        foreach (var profile in runs.Select(r => r.Profile).Distinct())
        {
            var lost = runs.Where(r => r.Profile == profile && !r.Won).ToList();
            int played = runs.Count(r => r.Profile == profile);
            text.AppendLine($"what kills most: {profile}, {lost.Count} losses in {played} runs");
            if (lost.Count == 0) continue;
            var causes = Causes.Concat(lost.Select(r => r.Cause).Where(c => !Causes.Contains(c)).Distinct()).Where(c => lost.Any(r => r.Cause == c)).ToList();
            text.Append($"  {"chunk",-12}");
            foreach (var cause in causes) text.Append($"{cause,16}");
            text.AppendLine($"{"all",16}");
            foreach (var chunk in lost.GroupBy(r => r.Chunk).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal))
            {
                text.Append($"  {chunk.Key,-12}");
                foreach (var cause in causes) text.Append($"{Cell(chunk.Count(r => r.Cause == cause), lost.Count),16}");
                text.AppendLine($"{Cell(chunk.Count(), lost.Count),16}");
            }
            text.Append($"  {"all",-12}");
            foreach (var cause in causes) text.Append($"{Cell(lost.Count(r => r.Cause == cause), lost.Count),16}");
            text.AppendLine($"{Cell(lost.Count, lost.Count),16}");
            // Where along the course: the first chunks, where a crew holds the least wood, apart.
            var byNumber = lost.Where(r => r.ChunkNumber >= 0).GroupBy(r => Math.Min(r.ChunkNumber, LastCounted)).OrderBy(g => g.Key)
                .Select(g => $"{(g.Key == 0 ? "start" : g.Key == LastCounted ? $"{LastCounted}+" : $"{g.Key}")}: {Cell(g.Count(), lost.Count)}");
            text.AppendLine($"  by chunk number: {string.Join(", ", byNumber)}");
        }
        return text.ToString();
    }

    static string Cell(int count, int of) => count == 0 ? "-" : $"{count} ({count * 100.0 / of:F1} %)";
}
