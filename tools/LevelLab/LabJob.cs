namespace Ferngrove.LevelLab;

/// One run to play: a level, a seed and who plays it.
public readonly record struct LabJob(int Level, int Seed, string Profile)
{
    public string ToLine() => $"{Level} {Seed} {Profile}";

    public static LabJob Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || !int.TryParse(parts[0], out int level) || !int.TryParse(parts[1], out int seed))
            throw new FormatException($"not a job: '{line}'");
        return new LabJob(level, seed, parts[2]);
    }
}
