namespace Ferngrove.Game.Scenes;

/// The wood count floating over each carrier's stack.
public sealed record WoodBadgeData(
    [Range(0, 10)] float height,        // units over the carrier's feet
    [Range(0.1, 5)] float size,         // text height, units
    [Range(0, 100)] int warnCount,      // pieces at or below which a carrier over water warns
    [Range(1, 4)] float popScale,
    [Range(0.01, 2)] float popTime,     // seconds
    [Range(0, 20)] float pulseRate,     // pulses per second
    [HexColor] string color,            // the digit
    [HexColor] string warnColor,        // the plate behind the digit while it warns or marks the carrier at fault
    [Range(0, 2)] float endRowFade,     // seconds to fade out past the finish line, where the signs pass the crew
    [Range(0, 200)] float minPixels,    // the smallest the digit is drawn on screen, however small the window
    [Range(0, 1)] float edge,           // the dark disc round the digit, as a share of its height
    [Range(0, 1)] float warnDisc);      // padding of the plate behind a warning count, a share of its height
