namespace Ferngrove.Package;

/// What the packager was asked for: `--out DIR` (where the archives go), `--system RID` (one or
/// more; every system when none is named), `--check` (check the archives after building them)
/// and `--check-only` (check the archives already in DIR without building).
public sealed class PackageOptions
{
    public string Output { get; private set; } = "";
    public List<TargetSystem> Systems { get; } = new();
    public bool Build { get; private set; } = true;
    public bool Check { get; private set; }

    public const string Usage = "usage: dotnet run --project tools/Package -- --out DIR [--system linux-x64|win-x64|osx-arm64]... [--check | --check-only]";

    /// Null with a one-line reason when the arguments cannot be read.
    public static PackageOptions? Parse(IReadOnlyList<string> args, out string? problem)
    {
        var options = new PackageOptions();
        problem = null;
        for (int i = 0; i < args.Count; i++)
        {
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--out":
                    options.Output = Next() ?? "";
                    if (options.Output.Length == 0) problem = "--out needs a folder";
                    break;
                case "--system":
                    string name = Next() ?? "";
                    if (TargetSystem.Find(name) is { } system) { if (!options.Systems.Contains(system)) options.Systems.Add(system); }
                    else problem = $"--system needs one of {string.Join(", ", TargetSystem.All.Select(s => s.RuntimeIdentifier))}, not '{name}'";
                    break;
                case "--check":
                    options.Check = true;
                    break;
                case "--check-only":
                    options.Check = true;
                    options.Build = false;
                    break;
                default:
                    problem = $"unknown option '{args[i]}'";
                    break;
            }
            if (problem is not null) return null;
        }
        if (options.Output.Length == 0)
        {
            problem = "--out DIR is needed: the folder the archives go to";
            return null;
        }
        if (options.Systems.Count == 0) options.Systems.AddRange(TargetSystem.All);
        return options;
    }
}
