namespace Ferngrove.Game.Scenes;

/// A designer data file that is missing, unreadable, or has a missing or wrong field.
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
