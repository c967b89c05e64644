using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// Sets the play stream to the level's course seed each time a level is about to be built (the
/// scene's first build included), so a retry rebuilds the course the player just met and the
/// next level builds its own. It listens first on the hub: the recorder then keeps the seeded
/// state, and a playback puts its recorded state back over it.
public sealed class CourseSeeder : Behaviour
{
    /// The shipped courses; levels it does not list play their hashed course.
    public CourseTable Table { get; set; } = CourseTable.Empty;

    /// The stream seed the last build started from.
    public int LastSeed { get; private set; }

    protected override void Awake() => GameMoments.Of(Scene!).LevelRestarting += OnRestarting;

    void OnRestarting(in LevelRestarting restarting)
    {
        int level = restarting.Game.Level;
        int labSeed = CourseChoice.Of(Runtime).LabSeed ?? Table.LabSeedOf(level);
        LastSeed = CourseSeed.For(level, labSeed);
        Runtime.Seed(LastSeed);
    }

    /// Puts a seeder in the scene; call right after the hub is made, so it is the hub's first listener.
    public static CourseSeeder AddTo(Scene scene, CourseTable table)
    {
        var seeder = scene.Add(new GameObject("Course Seeder")).AddComponent<CourseSeeder>();
        seeder.Table = table;
        return seeder;
    }
}
