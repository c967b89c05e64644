using System.Reflection;

namespace Ferngrove.Desktop.Hosting;

/// The version the build stamped on the program (set once, as Version in Directory.Build.props),
/// with the commit it was built from when known.
static class GameVersion
{
    public static string Text
    {
        get
        {
            var assembly = typeof(GameVersion).Assembly;
            string informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString(3) ?? "unknown";
            int plus = informational.IndexOf('+');
            if (plus < 0) return informational;
            string commit = informational[(plus + 1)..];
            return $"{informational[..plus]} ({commit[..Math.Min(7, commit.Length)]})";
        }
    }
}
