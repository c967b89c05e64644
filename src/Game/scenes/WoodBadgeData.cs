namespace Ferngrove.Game.Scenes;

/// The wood count floating over each carrier's stack.
public sealed record WoodBadgeData(
    float height, float size, int warnCount, float popScale, float popTime, float pulseRate, string color, string warnColor);
