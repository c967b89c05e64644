namespace Ferngrove.Desktop.Hosting;

/// The host's process exit codes.
public static class ExitCode
{
    public const int Success = 0;

    /// Something unexpected went wrong while running.
    public const int Failure = 1;

    /// The program cannot start as asked: a bad command line, no display, or damaged game data.
    public const int Usage = 2;
}
