using Raylib_cs;

namespace Ferngrove.Bench;

/// Compares two PNGs of the same size pixel by pixel (or every PNG of the same name in two
/// folders) and prints, per pair, the largest channel difference, the mean difference and the
/// share of pixels that differ by more than a small tolerance.
public static class ImageCompare
{
    /// Channel differences up to this are rounding and filtering, not a visible change.
    const int Tolerance = 8;

    public static void Run(BenchOptions options)
    {
        if (options.Words.Count != 2)
        {
            Console.Error.WriteLine("compare needs two PNG files or two folders");
            Environment.ExitCode = 2;
            return;
        }
        string a = options.Words[0], b = options.Words[1];
        if (Directory.Exists(a) && Directory.Exists(b))
        {
            foreach (var file in Directory.GetFiles(a, "*.png").Order())
            {
                string other = Path.Combine(b, Path.GetFileName(file));
                if (File.Exists(other)) Report(file, other);
                else Console.WriteLine($"{Path.GetFileName(file)}: missing in {b}");
            }
            return;
        }
        Report(a, b);
    }

    static unsafe void Report(string first, string second)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var x = Raylib.LoadImage(first);
        var y = Raylib.LoadImage(second);
        try
        {
            if (x.Width == 0 || y.Width == 0 || x.Width != y.Width || x.Height != y.Height)
            {
                Console.WriteLine($"{Path.GetFileName(first)}: cannot compare ({x.Width}x{x.Height} against {y.Width}x{y.Height})");
                Environment.ExitCode = 1;
                return;
            }
            var pa = Raylib.LoadImageColors(x);
            var pb = Raylib.LoadImageColors(y);
            int count = x.Width * x.Height;
            int worst = 0, over = 0;
            long sum = 0;
            for (int i = 0; i < count; i++)
            {
                int d = Math.Max(Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Abs(pa[i].G - pb[i].G)), Math.Abs(pa[i].B - pb[i].B));
                worst = Math.Max(worst, d);
                sum += d;
                if (d > Tolerance) over++;
            }
            Raylib.UnloadImageColors(pa);
            Raylib.UnloadImageColors(pb);
            FormattableString line = $"{Path.GetFileName(first)}: max {worst}, mean {sum / (double)count:F3}, over {Tolerance}: {100.0 * over / count:F3} % of pixels";
            Console.WriteLine(FormattableString.Invariant(line));
        }
        finally
        {
            Raylib.UnloadImage(x);
            Raylib.UnloadImage(y);
        }
    }
}
