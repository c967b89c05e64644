using Ferngrove.Game.Rules;

namespace Ferngrove.LevelLab;

/// A place on a built course told as a person reads it: which chunk (counted from 1 after the
/// start stretch), its kind, and how far into it.
/// <param name="Number">0 for the start stretch, 1 for the first chunk; past the last chunk, one more than their count.</param>
public readonly record struct CourseChunk(int Number, string Kind, float Into)
{
    /// The chunk that covers z, as the level builder laid them out from the start stretch on.
    public static CourseChunk At(LevelManager level, float z)
    {
        float start = level.progressionChoosen?.laneLenghMin ?? 0f;
        if (level.allChuncks is null || z < start) return new CourseChunk(0, "start", Math.Max(0f, z));
        for (int i = 0; i < level.allChuncks.Count; i++)
        {
            var chunk = level.allChuncks[i];
            if (z < start + chunk.lengh) return new CourseChunk(i + 1, chunk.type.ToString(), z - start);
            start += chunk.lengh;
        }
        return new CourseChunk(level.allChuncks.Count + 1, "finish", z - start);
    }
}
