namespace Ferngrove.Game.Scenes;

/// content/crew.json: the runner and its carriers.
public sealed record CrewData(
    float forwardSpeed, float ecartementMin, float ecartementMax, float startPercent, float permissivity,
    float explosionForce, float carrierHeight, float carrierColliderRadius, string leftColor, string rightColor);
