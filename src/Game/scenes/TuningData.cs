namespace Ferngrove.Game.Scenes;

/// content/tuning.json: the shared tuning numbers and tween timings.
public sealed record TuningData(
    float treeAngleRandomFall, float ragdollExplodeForce, int woodColumMax, float woodEcartSmall, float woodPieceSmallScale,
    TweenData woodToCharacter, TweenData woodToBridge, TweenData treefallBump, float treefallBumpHeigh,
    TweenData treefallRotation, TweenData treefallPosition, TweenData scoreTextScale, TweenData scoreTextFade,
    TweenData endScaleDown);
