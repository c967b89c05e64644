using System.Diagnostics;

namespace Ferngrove.LevelLab;

/// Plays jobs in parallel. The game's managers sit in static slots, one game per process, so each
/// worker is a copy of the lab started with --worker: it reads one job per line on standard input
/// and answers each with a runs.csv row (or a line starting with '!' saying what went wrong).
public static class WorkerPool
{
    public const char ErrorMark = '!';

    public static async Task Run(IReadOnlyList<LabJob> jobs, int workers, string? contentFolder,
        Action<RunRecord> done, Action<LabJob, string> failed)
    {
        int next = -1;
        var gate = new object();
        async Task Work()
        {
            using var process = Process.Start(WorkerStart(contentFolder))
                ?? throw new InvalidOperationException("a worker process could not be started");
            var stderr = process.StandardError.ReadToEndAsync();
            try
            {
                while (true)
                {
                    int index = Interlocked.Increment(ref next);
                    if (index >= jobs.Count) break;
                    var job = jobs[index];
                    await process.StandardInput.WriteLineAsync(job.ToLine());
                    await process.StandardInput.FlushAsync();
                    string? answer = await process.StandardOutput.ReadLineAsync();
                    if (answer is null)
                        throw new InvalidOperationException($"a worker stopped while playing {job.ToLine()}: {(await stderr).Trim()}");
                    lock (gate)
                    {
                        if (answer.Length > 0 && answer[0] == ErrorMark) failed(job, answer[1..]);
                        else done(RunRecord.FromCsv(answer));
                    }
                }
            }
            finally
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(10_000)) process.Kill();
            }
        }
        var tasks = new Task[Math.Min(workers, jobs.Count)];
        for (int i = 0; i < tasks.Length; i++) tasks[i] = Task.Run(Work);
        await Task.WhenAll(tasks);
    }

    /// This same program again, in worker mode: its own launcher where it has one, else the
    /// dotnet host with the program's path.
    static ProcessStartInfo WorkerStart(string? contentFolder)
    {
        string program = typeof(WorkerPool).Assembly.Location;
        string launcher = Path.Combine(Path.GetDirectoryName(program)!, Path.GetFileNameWithoutExtension(program) + (OperatingSystem.IsWindows() ? ".exe" : ""));
        var start = new ProcessStartInfo(File.Exists(launcher) ? launcher : DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!File.Exists(launcher)) start.ArgumentList.Add(program);
        start.ArgumentList.Add("--worker");
        if (contentFolder is not null)
        {
            start.ArgumentList.Add("--content");
            start.ArgumentList.Add(contentFolder);
        }
        start.Environment["DOTNET_gcServer"] = "0";
        return start;
    }

    static string DotnetHost() =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";

    /// The worker's side: plays each job it is sent, one answer line per job.
    public static int Serve(string? contentFolder, TextReader input, TextWriter output)
    {
        var profiles = Game.HumanProfiles.Load(contentFolder);
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            string answer;
            try
            {
                answer = LabRun.Play(LabJob.Parse(line), profiles, contentFolder).ToCsv();
            }
            catch (Exception e)
            {
                answer = ErrorMark + e.Message.ReplaceLineEndings(" ");
            }
            output.WriteLine(answer);
            output.Flush();
        }
        return 0;
    }
}
