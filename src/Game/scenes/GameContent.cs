/*
 * Reads the JSON content files of one folder into a single record and checks the rules that tie
 * fields together before anyone gets it. Load fills the record, runs Validate on it and then
 * returns it, so content from Load has been through the checks, while a record made with the
 * constructor has not. Validate hands each rule to ContentRules or FairStart with the file and
 * field to name in the error.
 */
namespace Ferngrove.Game.Scenes;

/// All designer data, read once when a scene is built.
public sealed record GameContent(
    CrewData Crew, TuningData Tuning, LevelData Level, ProgressionData[] Progression, CameraData Camera, LayerData Layers,
    MomentsData Moments, LayingData Laying)
{
    public static GameContent Load(string folder)
    {
        var content = new GameContent(
            ContentLoader.Load<CrewData>(folder, CrewFile),
            ContentLoader.Load<TuningData>(folder, "tuning.json"),
            ContentLoader.Load<LevelData>(folder, LevelFile),
            ContentLoader.Load<ProgressionFile>(folder, ProgressionFile).bands,
            ContentLoader.Load<CameraData>(folder, CameraFile),
            ContentLoader.Load<LayerData>(folder, "layers.json"),
            ContentLoader.Load<MomentsData>(folder, "moments.json"),
            ContentLoader.Load<LayingData>(folder, "laying.json"));
        content.Validate();
        return content;
    }

    const string CrewFile = "crew.json";
    const string LevelFile = "level.json";
    /// <summary>
    /// Shares its name with the type ProgressionFile: in Load the type argument means the type and
    /// the second argument means this constant.
    /// </summary>
    const string ProgressionFile = "progression.json";
    const string CameraFile = "camera.json";

    /// Rules between fields, beyond each field's own range.
    void Validate()
    {
        ContentRules.Require(Crew.ecartementMin < Crew.ecartementMax, CrewFile, "ecartementMin", "must be below ecartementMax");
        Ordered(Level.collectiblePerSpawnMin, Level.collectiblePerSpawnMax, LevelFile, "", "collectiblePerSpawn");
        Ordered(Level.simultaneousCollectibleMin, Level.simultaneousCollectibleMax, LevelFile, "", "simultaneousCollectible");
        ContentRules.Require(Level.minHeigh <= Level.maxHeigh, LevelFile, "minHeigh", "must not be above maxHeigh");
        ContentRules.Require(Camera.nearClip < Camera.farClip, CameraFile, "nearClip", "must be below farClip");
        ContentRules.Require(Camera.fogStart <= Camera.fogEnd, CameraFile, "fogStart", "must not be above fogEnd");

        // Must stay ahead of the next rule, which indexes the first band and would fail on an
        // empty array without naming the field.
        ContentRules.Require(Progression.Length > 0, ProgressionFile, "bands", "needs at least one band");
        ContentRules.Require(Progression[0].level <= 2, ProgressionFile, "bands[0].level", "the first band must start at level 2 or below");
        for (int i = 0; i < Progression.Length; i++)
        {
            var band = Progression[i];
            string at = $"bands[{i}]";
            // Strict, so a repeated level fails too: levels 1, 5, 5 are refused at bands[2].level.
            // The first band has no predecessor to compare with.
            if (i > 0)
                ContentRules.Require(band.level > Progression[i - 1].level, ProgressionFile, at + ".level", "bands must be in ascending order");
            Ordered(band.levelLenghMin, band.levelLenghMax, ProgressionFile, at + ".", "levelLengh");
            Ordered(band.laneLenghMin, band.laneLenghMax, ProgressionFile, at + ".", "laneLengh");
            // One of the two weights may be zero: 0 and 3 pass, 0 and 0 do not.
            ContentRules.Require(band.dodgeChunckWeigh + band.cutChunckWeigh > 0, ProgressionFile, at,
                "rock dodge or cut bridge needs a positive weight");
        }
        FairStart.Check(Crew, Progression, ProgressionFile);
    }

    /// <summary>
    /// Equal ends are allowed. The field name is put together from the parts: "bands[1]." and
    /// "laneLengh" report bands[1].laneLenghMin against laneLenghMax.
    /// </summary>
    static void Ordered(float min, float max, string file, string at, string name) =>
        ContentRules.Require(min <= max, file, at + name + "Min", $"must not be above {name}Max");
}
