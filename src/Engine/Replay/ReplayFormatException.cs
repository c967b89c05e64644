namespace Ferngrove.Engine.Replay;

/// A replay file that cannot be played: damaged, cut short, from another program or from another
/// version of the format. The message is one line meant for the player.
public sealed class ReplayFormatException(string message, Exception? inner = null) : Exception(message, inner);
