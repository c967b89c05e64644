namespace Ferngrove.Desktop.Hosting;

/// The host's process exit codes.
public static class ExitCode
{
    public const int Success = 0;

    /// Something unexpected went wrong while running.
    public const int Failure = 1;

    /// The program cannot start as asked: a bad command line, no display, damaged game data,
    /// or a data folder that another copy of the game is using.
    public const int Usage = 2;
}
