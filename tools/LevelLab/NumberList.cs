using System.Globalization;

namespace Ferngrove.LevelLab;

/// A list of whole numbers as a person writes it on a command line: "2-50", "3,7,300-319".
public static class NumberList
{
    /// Longest range a list may hold: far more than a lab run plays, short of filling memory.
    const int MaximumSpan = 100_000;

    /// The numbers in ascending order, each once; a bad part throws an <see cref="ArgumentException"/>
    /// naming the flag and the part.
    public static List<int> Parse(string flag, string text, int lowest, string belowLowest)
    {
        var numbers = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
                throw new ArgumentException($"{flag}: '{part}' is not a number or a range like 2-50");
            int first = int.Parse(ends[0], CultureInfo.InvariantCulture);
            int last = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            if (first < lowest) throw new ArgumentException($"{flag}: {first} {belowLowest}");
            if (last < first) throw new ArgumentException($"{flag}: the range '{part}' runs backwards");
            if (last - first >= MaximumSpan) throw new ArgumentException($"{flag}: the range '{part}' is too long");
            for (int n = first; n <= last; n++) numbers.Add(n);
        }
        if (numbers.Count == 0) throw new ArgumentException($"{flag} names no number");
        return numbers.ToList();
    }

    /// The numbers written back the short way: "1-40", "3,7,300-319".
    public static string Format(IReadOnlyList<int> numbers)
    {
        var parts = new List<string>();
        var sorted = numbers.Distinct().Order().ToList();
        for (int i = 0; i < sorted.Count;)
        {
            int j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1) j++;
            parts.Add(j == i ? $"{sorted[i]}" : $"{sorted[i]}-{sorted[j]}");
            i = j + 1;
        }
        return string.Join(',', parts);
    }
}
