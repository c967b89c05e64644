namespace Ferngrove.Game.Rules;

/// A wood piece set off towards a carrier's stack; it lands when its flight ends.
public readonly record struct WoodClaimed(Character Carrier);
