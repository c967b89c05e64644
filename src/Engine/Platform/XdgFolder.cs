namespace Ferngrove.Engine.Platform;

/// Per-user folders after the XDG base directory rules: the variable when it holds an absolute path,
/// otherwise the usual place under the home folder.
internal static class XdgFolder
{
    internal const string ApplicationFolder = "ferngrove";

    public static string Config() => Resolve(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Home(), ".config");

    public static string Data() => Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home(), Path.Combine(".local", "share"));

    /// A relative or empty variable is ignored, as the rules ask.
    internal static string Resolve(string? variable, string home, string fallbackUnderHome) =>
        Path.Combine(
            !string.IsNullOrEmpty(variable) && Path.IsPathRooted(variable) ? variable : Path.Combine(home, fallbackUnderHome),
            ApplicationFolder);

    static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 ? home : Directory.GetCurrentDirectory();
    }
}
