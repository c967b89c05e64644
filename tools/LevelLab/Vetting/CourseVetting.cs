using System.Diagnostics;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab.Vetting;

/// The vetting from flags to files: reads every candidate course of every level, plays the
/// likely ones, chooses one per level and writes the table (courses.json) and vetting.csv.
/// Levels are chosen in order while what the levels before taught still matters; past that,
/// the rest are played all at once.
public static class CourseVetting
{
    public const string CsvName = "vetting.csv";
    /// Shortlists played for a level before it settles for a course that falls short.
    const int Rounds = 3;
    /// Runs of each profile on a teaching level's candidates, for each model seed asked.
    const int TeachingRuns = 4;
    /// Runs of the regular player and of the expert for each of the novice's: the regular
    /// player's share is the aim, and an expert's loss must be rare to be told.
    const int RegularRuns = 2;
    const int ExpertRuns = 2;

    public static int Run(VetOptions options, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        string content = options.ContentFolder ?? ContentLoader.DefaultFolder;
        var bands = ContentLoader.Load<ProgressionFile>(content, "progression.json").bands;
        var profiles = HumanProfiles.Load(content);
        var novice = Profile(profiles, "novice");
        var regular = Profile(profiles, "regular");
        var expert = Profile(profiles, "expert");
        string fingerprint = CourseFingerprint.Of(content);
        var existing = File.Exists(Path.Combine(content, CourseTable.FileName)) ? CourseTable.Load(content).Courses : [];
        Directory.CreateDirectory(options.OutputFolder!);
        var levels = Enumerable.Range(options.FirstLevel, options.LastLevel - options.FirstLevel + 1).ToList();
        output.WriteLine($"vetting levels {levels[0]}-{levels[^1]}: {options.Candidates} candidates each, {options.Shortlist} played "
            + $"({options.ModelSeeds} runs of novice, {RegularRuns * options.ModelSeeds} each of regular and expert, {TeachingRuns} times as many on a teaching level); "
            + $"{options.Workers} workers");

        var crew = CourseLook.RunningCrew(content);
        var looks = ReadAll(levels.Select(l => CurvePlace.Of(l, bands)).ToList(), options, content, regular.handSpeed, crew, error);
        output.WriteLine($"read {looks.Sum(l => l.Value.Count)} courses in {clock.Elapsed.TotalSeconds:F0} s");

        var rules = new TeachingRules();
        var choices = new List<LevelChoice>();
        // Past the last band the curve holds at its ceiling and the lab's targets end: there the
        // reading alone ranks the courses, and only the autopilot and doing nothing are played.
        // The teaching levels are short and must be won almost always: they get more runs.
        int lastAim = bands[^1].level;
        int Seeds(int level) => level > lastAim ? 0 : CurvePlace.Of(level, bands).Teaches ? TeachingRuns * options.ModelSeeds : options.ModelSeeds;
        var player = new Player(options, content, novice, regular, expert, Seeds, error);
        int settled = 0;
        // While a level's rules hang on the levels before, the levels go one at a time.
        for (; settled < levels.Count; settled++)
        {
            var place = CurvePlace.Of(levels[settled], bands);
            if (!place.Teaches && rules.MetSpareCrossings) break;
            var choice = Choose(place, looks[place.Level], rules, player);
            rules.Chosen(choice.Chosen.Look);
            choices.Add(choice);
            output.WriteLine(Line(choice));
        }
        // The rest depend on nothing but their own courses: their shortlists play together.
        var rest = levels.Skip(settled).Select(l => CurvePlace.Of(l, bands)).ToList();
        var shortlists = rest.Select(p => Allowed(looks[p.Level], p, rules)).ToList();
        var firstRound = player.Play(rest.Select((p, i) => shortlists[i].Take(options.Shortlist).ToList()).ToList());
        for (int i = 0; i < rest.Count; i++)
        {
            var choice = Choose(rest[i], looks[rest[i].Level], rules, player, firstRound[i]);
            choices.Add(choice);
            if (choice.Note != "" || rest[i].Level % 10 == 0) output.WriteLine(Line(choice));
        }

        choices.Sort((a, b) => a.Level.CompareTo(b.Level));
        string csv = Path.Combine(options.OutputFolder!, CsvName);
        File.WriteAllLines(csv, choices.Select(c => c.ToCsv()).Prepend(LevelChoice.Header));
        string table = options.ContentFolder is null
            ? Path.Combine(options.OutputFolder!, CourseTable.FileName)
            : Path.Combine(options.ContentFolder, CourseTable.FileName);
        CourseTableWriter.Write(table, CourseTableWriter.Text(fingerprint, CourseTableWriter.Merge(existing, choices)));
        int short_ = choices.Count(c => c.Note != "");
        output.WriteLine($"chose {choices.Count} courses in {clock.Elapsed.TotalSeconds:F0} s ({player.Runs} runs played); "
            + (short_ == 0 ? "every one fits" : $"{short_} fall short (see the note column)"));
        output.WriteLine($"table: {table} (fingerprint {fingerprint})");
        output.WriteLine($"levels: {csv}");
        output.WriteLine($"chart: {VettingChart.Write(choices, options.OutputFolder!)}");
        return 0;
    }

    static HumanProfile Profile(IReadOnlyDictionary<string, HumanProfile> profiles, string name) =>
        profiles.TryGetValue(name, out var profile)
            ? profile
            : throw new ArgumentException($"{VetOptions.Flag}: the vetting plays the '{name}' profile, which {HumanProfiles.FileName} does not have");

    static Dictionary<int, List<CourseLook>> ReadAll(List<CurvePlace> places, VetOptions options, string content, float hand, CrewGeometry crew,
        TextWriter error)
    {
        var jobs = places.SelectMany(p => Enumerable.Range(1, options.Candidates).Select(s => (Place: p, Seed: s))).ToList();
        var read = new CourseLook?[jobs.Count];
        TrialPool.Run(jobs.Select<(CurvePlace Place, int Seed), Func<bool>>((job, i) => () =>
        {
            read[i] = CourseLook.Read(job.Place.Level, job.Seed, content, hand, crew, spacing: job.Place.Teaches);
            return true;
        }).ToList(), options.Workers, (i, e) => error.WriteLine($"could not read level {jobs[i].Place.Level} seed {jobs[i].Seed}: {e.Message}"));
        return places.ToDictionary(p => p.Level, p => read.OfType<CourseLook>().Where(x => x.Level == p.Level).ToList());
    }

    static List<CourseLook> Allowed(List<CourseLook> looks, CurvePlace place, TeachingRules rules) =>
        CourseChooser.Ordered(looks.Where(l => rules.Refusal(l, place) is null), place);

    /// Plays shortlists until one holds a fitting course, in up to <see cref="Rounds"/> rounds;
    /// should the rules leave nothing that fits, they give way, and the note says so.
    static LevelChoice Choose(CurvePlace place, List<CourseLook> looks, TeachingRules rules, Player player, List<CourseVerdict>? firstRound = null)
    {
        var allowed = Allowed(looks, place, rules);
        int refused = looks.Count - allowed.Count;
        var played = new List<CourseVerdict>();
        int size = player.Shortlist;
        for (int round = 0; round < Rounds; round++)
        {
            var batch = round == 0 && firstRound is not null
                ? firstRound
                : player.Play([allowed.Skip(round * size).Take(size).ToList()])[0];
            played.AddRange(batch);
            if (CourseChooser.Best(played, place) is { } best) return new LevelChoice(place, best, looks.Count, refused, played.Count, "");
            if ((round + 1) * size >= allowed.Count) break;
        }
        // Nothing the rules allow fits: the likeliest of the others that does, then anything the autopilot wins.
        var others = CourseChooser.Ordered(looks.Except(allowed), place).Take(size).ToList();
        played.AddRange(player.Play([others])[0]);
        if (CourseChooser.Best(played, place) is { } relaxed)
            return new LevelChoice(place, relaxed, looks.Count, refused, played.Count,
                allowed.Contains(relaxed.Look) ? "" : $"no allowed course fits; {rules.Refusal(relaxed.Look, place)}");
        var fallback = played.OrderBy(v => v.AutopilotWins ? 0 : 1).ThenBy(v => v.Miss(place)).First();
        return new LevelChoice(place, fallback, looks.Count, refused, played.Count,
            fallback.AutopilotWins ? "no course the autopilot wins is lost by doing nothing" : "the autopilot won none");
    }

    static string Line(LevelChoice c) =>
        $"level {c.Level,3}: seed {c.Seed,3}  asks {c.Chosen.Look.Asks,-32} novice {c.Chosen.NoviceWins}/{c.Chosen.ModelSeeds} (aim {c.Place.NoviceWins:P0}) "
        + $"regular {c.Chosen.RegularWins}/{c.Chosen.RegularSeeds} (aim {c.Place.RegularWins:P0}) expert {c.Chosen.ExpertWins}/{c.Chosen.ExpertSeeds} "
        + $"changes {c.Chosen.Look.Reading.Changes} (aim {c.Place.Changes:F0})"
        + (c.Note == "" ? "" : $"  [{c.Note}]");

    /// Plays shortlisted courses: the autopilot, the idle player, and the regular and expert
    /// players on model seeds of the vetting's own.
    sealed class Player(VetOptions options, string content, HumanProfile novice, HumanProfile regular, HumanProfile expert, Func<int, int> modelSeeds,
        TextWriter error)
    {
        public int Shortlist => options.Shortlist;
        public int Runs { get; private set; }

        public List<List<CourseVerdict>> Play(IReadOnlyList<List<CourseLook>> shortlists)
        {
            var all = shortlists.SelectMany(s => s).ToList();
            var trials = new List<Func<bool>>();
            var starts = new List<int>();
            foreach (var look in all)
            {
                int level = look.Level, seed = look.Seed;
                starts.Add(trials.Count);
                trials.Add(() => CourseTrial.AutopilotWins(level, seed, content));
                trials.Add(() => CourseTrial.IdleWins(level, seed, content));
                for (int s = 1; s <= modelSeeds(level); s++)
                {
                    int modelSeed = s;
                    trials.Add(() => CourseTrial.PersonWins(level, seed, content, novice, modelSeed));
                }
                for (int s = 1; s <= RegularRuns * modelSeeds(level); s++)
                {
                    int modelSeed = s;
                    trials.Add(() => CourseTrial.PersonWins(level, seed, content, regular, modelSeed));
                }
                for (int s = 1; s <= ExpertRuns * modelSeeds(level); s++)
                {
                    int modelSeed = s;
                    trials.Add(() => CourseTrial.PersonWins(level, seed, content, expert, modelSeed));
                }
            }
            var won = TrialPool.Run(trials, options.Workers, (i, e) => error.WriteLine($"a run of a level {all[Owner(starts, i)].Level} course failed: {e.Message}"));
            Runs += trials.Count;
            var verdicts = new Queue<CourseVerdict>(all.Select((look, j) =>
            {
                int at = starts[j], m = modelSeeds(look.Level);
                int nov = 0, reg = 0, exp = 0, next = at + 2;
                for (int s = 0; s < m; s++) if (won[next++]) nov++;
                for (int s = 0; s < RegularRuns * m; s++) if (won[next++]) reg++;
                for (int s = 0; s < ExpertRuns * m; s++) if (won[next++]) exp++;
                return new CourseVerdict(look, won[at], won[at + 1], nov, reg, exp, m, RegularRuns * m, ExpertRuns * m);
            }));
            return shortlists.Select(s => s.Select(_ => verdicts.Dequeue()).ToList()).ToList();
        }

        /// The course whose trials hold trial <paramref name="trial"/>.
        static int Owner(List<int> starts, int trial)
        {
            int found = starts.BinarySearch(trial);
            return found >= 0 ? found : ~found - 1;
        }
    }
}
