namespace Ferngrove.Game.Scenes;

/// All designer data, read once when a scene is built.
public sealed record GameContent(
    CrewData Crew, TuningData Tuning, LevelData Level, ProgressionData[] Progression, CameraData Camera, LayerData Layers)
{
    public static GameContent Load(string folder)
    {
        var content = new GameContent(
            ContentLoader.Load<CrewData>(folder, "crew.json"),
            ContentLoader.Load<TuningData>(folder, "tuning.json"),
            ContentLoader.Load<LevelData>(folder, "level.json"),
            ContentLoader.Load<ProgressionData[]>(folder, "progression.json"),
            ContentLoader.Load<CameraData>(folder, "camera.json"),
            ContentLoader.Load<LayerData>(folder, "layers.json"));
        content.Validate();
        return content;
    }

    /// Limits the builders rely on; outside them a level could never be built.
    void Validate()
    {
        if (Progression.Length == 0) throw new ContentException("content file progression.json needs at least one band");
        if (Progression[0].level > 2) throw new ContentException("content file progression.json: the first band must start at level 2 or below");
        for (int i = 0; i < Progression.Length; i++)
        {
            var band = Progression[i];
            if (i > 0 && band.level <= Progression[i - 1].level)
                throw new ContentException($"content file progression.json at field [{i}].level: bands must be in ascending order");
            if (band.laneLenghMin <= 0.5f)
                throw new ContentException($"content file progression.json at field [{i}].laneLenghMin: must be above 0.5");
            if (band.dodgeChunckWeigh + band.cutChunckWeigh <= 0)
                throw new ContentException($"content file progression.json at field [{i}]: rock dodge or cut bridge needs a positive weight");
        }
        if (Tuning.woodColumMax < 1) throw new ContentException("content file tuning.json at field woodColumMax: must be at least 1");
        foreach (var (name, layer) in new[] { ("ground", Layers.ground), ("saw", Layers.saw), ("crew", Layers.crew), ("world", Layers.world) })
            if (layer is < 0 or > 31) throw new ContentException($"content file layers.json at field {name}: layers run from 0 to 31");
    }
}
