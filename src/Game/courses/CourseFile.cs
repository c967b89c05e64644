namespace Ferngrove.Game.Extras;

/// content/courses.json: the vetted course of each level, and the content it was vetted on.
public sealed record CourseFile(string fingerprint, CourseEntry[] courses);
