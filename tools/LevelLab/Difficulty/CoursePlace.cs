using Ferngrove.Game.Rules;

namespace Ferngrove.LevelLab.Difficulty;

/// A point of the course: its z, and the chunk that covers it (number from 1 in the order the
/// builder laid them, and kind), "start" before the first chunk and "finish" past the last.
public readonly record struct CoursePlace(float Z, int Chunk, string Kind)
{
    public static CoursePlace At(LevelManager level, float z)
    {
        float start = level.progressionChoosen?.laneLenghMin ?? 0f;
        if (level.allChuncks is null || z < start) return new CoursePlace(z, 0, "start");
        for (int i = 0; i < level.allChuncks.Count; i++)
        {
            var chunk = level.allChuncks[i];
            if (z < start + chunk.lengh) return new CoursePlace(z, i + 1, chunk.type.ToString());
            start += chunk.lengh;
        }
        return new CoursePlace(z, 0, "finish");
    }

    public override string ToString() => Chunk > 0 ? $"z {Z:F1} (chunk {Chunk}, {Kind})" : $"z {Z:F1} ({Kind})";
}
