using System.Globalization;
using System.Text;

namespace Ferngrove.Bench;

/// The one line a benchmark ends with, `summary NAME: key=value ...`, so that figures can be
/// compared from run to run; numbers are written with a dot whatever the machine's culture.
sealed class Summary(string name)
{
    readonly StringBuilder line = new StringBuilder("summary ").Append(name).Append(':');

    public Summary Add(string key, double value, int decimals = 2)
    {
        line.Append(' ').Append(key).Append('=').Append(value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
        return this;
    }

    public Summary Add(string key, long value)
    {
        line.Append(' ').Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    public void Print() => Console.WriteLine(line.ToString());
}
