namespace Ferngrove.Desktop.CommandLine;

/// One command-line flag: its name, the placeholder of its value (null for a switch), its help line
/// and what it sets.
sealed record Flag(string Name, string? ValueName, string Help, Action<HostOptions, string> Apply)
{
    public bool TakesValue => ValueName is not null;

    public string Synopsis => TakesValue ? $"{Name} {ValueName}" : Name;
}
