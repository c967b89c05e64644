namespace Ferngrove.Game.Scenes;

/// content/tuning.json: the shared tuning numbers and tween timings.
public sealed record TuningData(
    [Range(0, 180)] float treeAngleRandomFall,  // degrees of spread in a felled tree's heading
    [Range(0, 1000)] float ragdollExplodeForce, // carried for designers
    [Range(1, 50)] int woodColumMax,            // pieces per stack column
    [Range(0.01, 5)] float woodEcartSmall,      // spacing of stacked pieces, stack units
    [Range(0.05, 5)] float woodPieceSmallScale, // scale of a stacked piece
    TweenData woodToCharacter, TweenData woodToBridge, TweenData treefallBump,
    [Range(0, 10)] float treefallBumpHeigh,     // units
    TweenData treefallRotation, TweenData treefallPosition, TweenData scoreTextScale, TweenData scoreTextFade,
    TweenData endScaleDown);
