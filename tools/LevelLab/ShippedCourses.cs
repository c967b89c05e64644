namespace Ferngrove.LevelLab;

/// The course each level ships with: the lab seed the seed table chose for it.
public static class ShippedCourses
{
    public static int SeedOf(int level) =>
        throw new ArgumentException("--shipped: this build has no seed table of shipped courses yet");

    /// The fingerprint of the content that shapes a course; empty until the game can tell it.
    public static string Fingerprint(string contentFolder) => "";
}
