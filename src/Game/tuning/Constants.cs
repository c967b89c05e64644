namespace Ferngrove.Game.Rules;

/// Kept for the designers' scripts; holds nothing.
public static class Constants;
