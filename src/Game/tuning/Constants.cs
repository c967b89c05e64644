namespace Ferngrove.Game;

/// Kept for the designers' scripts; holds nothing.
public static class Constants;
