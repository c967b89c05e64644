using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Extras;

/// One row of content/courses.json: the lab seed whose course a level ships with.
public sealed record CourseEntry(
    [Range(1, 1000000)] int level,                  // the level number
    [Range(1, CourseSeed.LabSeedsKeptApart - 1)] int seed);  // its lab seed: --seed N on this level builds the same course
