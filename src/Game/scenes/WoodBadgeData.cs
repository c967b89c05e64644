namespace Ferngrove.Game.Scenes;

/// The wood count floating over each carrier's stack.
public sealed record WoodBadgeData(
    [Range(0, 10)] float height,        // units over the carrier's feet
    [Range(0.1, 5)] float size,         // text height, units
    [Range(0, 100)] int warnCount,      // pieces at or below which a carrier over water warns
    [Range(1, 4)] float popScale,
    [Range(0.01, 2)] float popTime,     // seconds
    [Range(0, 20)] float pulseRate,     // pulses per second
    [HexColor] string color,
    [HexColor] string warnColor,
    [Range(0, 2)] float endRowFade);    // seconds to fade out past the finish line, where the signs pass the crew
