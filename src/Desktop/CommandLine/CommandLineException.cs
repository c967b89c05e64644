namespace Ferngrove.Desktop.CommandLine;

/// A command line the host cannot run: the message is the one-line reason shown to the player.
public sealed class CommandLineException(string reason) : Exception(reason);
