namespace Ferngrove.Game.Scenes;

/// The lose card's second line, naming which carrier the loss is down to; "{side}" takes the
/// word for the side.
public sealed record FaultLineData(string left, string right, string tree, string rock, string saw, string water);
