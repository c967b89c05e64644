using System.Collections.Concurrent;
using Ferngrove.Engine.Audio;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Feedback;

/// The game's sound cues: tuned by content/sounds.json, their samples made by the game itself.
/// Samples are made once per process, on first need or ahead of it by <see cref="MakeAheadOfTime"/>.
public sealed class SoundBank
{
    public const string FileName = "sounds.json";
    const int MaxVariations = 8;

    static readonly ConcurrentDictionary<(GameSound, int, bool), Lazy<SoundClip>> clips = new();

    readonly Dictionary<GameSound, SoundData> data;
    readonly Lazy<SoundCue[]> cues;
    // Names what the samples are made from: this data and this build of the recipes.
    readonly byte[] madeFrom;

    SoundBank(Dictionary<GameSound, SoundData> data, byte[] madeFrom)
    {
        this.data = data;
        this.madeFrom = madeFrom;
        cues = new Lazy<SoundCue[]>(MakeCues);
    }

    /// Reads and checks the designer data; the samples are made later.
    public static SoundBank Load(string folder)
    {
        var data = ContentLoader.Load<Dictionary<GameSound, SoundData>>(folder, FileName);
        foreach (var sound in Enum.GetValues<GameSound>())
        {
            if (!data.TryGetValue(sound, out var d)) throw new ContentException($"content file {FileName} has no entry for {sound}");
            if (d.variations is < 1 or > MaxVariations)
                throw new ContentException($"content file {FileName} at field {sound}.variations: must be 1 to {MaxVariations}");
            if (!(d.volume is >= 0f and <= 1f)) throw new ContentException($"content file {FileName} at field {sound}.volume: must be 0 to 1");
            if (!(d.minPitch > 0f) || !(d.maxPitch >= d.minPitch))
                throw new ContentException($"content file {FileName} at field {sound}.minPitch: pitches must be above 0, minPitch up to maxPitch");
            if (d.voices < 1) throw new ContentException($"content file {FileName} at field {sound}.voices: must be at least 1");
        }
        var recipes = typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
        var text = ContentLoader.ReadBytes(folder, FileName);
        return new SoundBank(data, System.Security.Cryptography.SHA256.HashData([.. recipes, .. text]));
    }

    /// The cue of a sound; its samples are made on first use.
    public SoundCue this[GameSound sound] => cues.Value[(int)sound];

    public IReadOnlyList<SoundCue> All => cues.Value;

    public GameSound SoundOf(SoundCue cue) => (GameSound)Array.IndexOf(cues.Value, cue);

    /// Starts making every sample on worker threads, so they are ready by the time a scene needs
    /// them: read back from <paramref name="cacheFile"/> when it holds them, else made and written there.
    public Task MakeAheadOfTime(string? cacheFile = null) => Task.Run(() => MakeAll(cacheFile));

    void MakeAll(string? cacheFile)
    {
        var wanted = Variations().ToList();
        if (cacheFile is not null && SoundCache.TryRead(cacheFile, madeFrom, wanted, out var cached))
        {
            for (int i = 0; i < wanted.Count; i++)
            {
                var clip = cached[i];
                clips.TryAdd(wanted[i], new Lazy<SoundClip>(() => clip));
            }
            return;
        }
        // Half the cores: the window is opening meanwhile.
        var share = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(wanted, share, v => Clip(v.sound, v.variation, v.looped));
        if (cacheFile is not null) SoundCache.Write(cacheFile, madeFrom, wanted.Select(v => Clip(v.sound, v.variation, v.looped)).ToList());
    }

    SoundCue[] MakeCues()
    {
        var sounds = Enum.GetValues<GameSound>();
        var made = new SoundCue[sounds.Length];
        foreach (var sound in sounds)
        {
            var d = data[sound];
            var variations = new SoundClip[d.variations];
            for (int v = 0; v < variations.Length; v++) variations[v] = Clip(sound, v, d.looped);
            made[(int)sound] = new SoundCue(Kebab(sound), variations, d.volume, d.minPitch, d.maxPitch, d.looped, d.voices);
        }
        return made;
    }

    IEnumerable<(GameSound sound, int variation, bool looped)> Variations()
    {
        foreach (var (sound, d) in data.OrderBy(e => e.Key))
            for (int v = 0; v < d.variations; v++) yield return (sound, v, d.looped);
    }

    static SoundClip Clip(GameSound sound, int variation, bool looped) =>
        clips.GetOrAdd((sound, variation, looped), key => new Lazy<SoundClip>(() => SoundRecipes.Make(key.Item1, key.Item2, key.Item3))).Value;

    /// "SawBite" -> "saw-bite": the cue's name, and its files' names when exported.
    static string Kebab(GameSound sound)
    {
        var name = sound.ToString();
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0) text.Append('-');
            text.Append(char.ToLowerInvariant(name[i]));
        }
        return text.ToString();
    }
}
