namespace Ferngrove.Bench;

/// The machine's load averages over 1, 5 and 15 minutes, for every timing a benchmark prints.
static class MachineLoad
{
    public static string Now()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
