namespace Ferngrove.Game.Scenes;

/// content/crew.json: the runner and its carriers. The limits keep a level playable: a crew that
/// moves, fits the road and stays in sight.
public sealed record CrewData(
    [Range(1, 40)] float forwardSpeed,            // units per second; the multiplier adds to it
    [Range(0, 10)] float ecartementMin,           // spacing term at the narrowest drag; below ecartementMax
    [Range(1, 20)] float ecartementMax,           // spacing term at the widest drag; also bounds bridges and rock corridors
    [Range(0, 1)] float startPercent,             // spacing fraction at the very first level
    [Range(0, 5)] float permissivity,             // highest sideways step up, in units
    [Range(0, 1000)] float explosionForce,        // blast on the saw's pieces when it breaks
    [Range(0.5, 5)] float carrierHeight,          // units
    [Range(0.05, 2)] float carrierColliderRadius, // units
    [HexColor] string leftColor,
    [HexColor] string rightColor);
