namespace Ferngrove.LevelLab.Difficulty;

/// One stretch where open water runs under the centre of the road: the most wood a winning path
/// brings to it, and what that path still holds after it.
public readonly record struct WaterCrossing(CoursePlace Place, float Length, float WoodBefore, float Spare);
