namespace Ferngrove.Engine.Input;

/// One binding of an action to a control, as the document describes it.
public sealed class InputBinding
{
    public string Name { get; init; } = "";
    public string Id { get; init; } = "";
    public string Path { get; init; } = "";
    public string Interactions { get; init; } = "";
    public string Processors { get; init; } = "";

    /// Binding groups separated by ';', e.g. "Mouse&amp;Keyboard".
    public string Groups { get; init; } = "";

    /// The name of the action it drives.
    public string Action { get; init; } = "";
    public bool IsComposite { get; init; }
    public bool IsPartOfComposite { get; init; }

    internal ControlPath? Control { get; init; }
    internal Interaction Interaction { get; set; }
    internal Processor? Processor { get; init; }

    string[]? groupList;

    public bool InGroup(string group)
    {
        groupList ??= Groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var g in groupList)
            if (g.Equals(group, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public override string ToString() => $"{Action}: {Path}";
}
