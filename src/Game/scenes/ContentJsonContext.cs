using System.Text.Json.Serialization;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Feedback;

namespace Ferngrove.Game.Scenes;

/// How the content files' records are read, worked out when the game is compiled instead of at
/// every start; the loader's own options (strict fields, named enums) still apply. A record not
/// named here is read the slower way, by reflection.
[JsonSerializable(typeof(CrewData))]
[JsonSerializable(typeof(TuningData))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(LayingData))]
[JsonSerializable(typeof(ProgressionFile))]
[JsonSerializable(typeof(CameraData))]
[JsonSerializable(typeof(LayerData))]
[JsonSerializable(typeof(MomentsData))]
[JsonSerializable(typeof(Dictionary<string, SurfaceData>))]
[JsonSerializable(typeof(Dictionary<GameSound, SoundData>))]
[JsonSerializable(typeof(Dictionary<string, HumanProfile>))]
[JsonSerializable(typeof(CourseFile))]
[JsonSerializable(typeof(float[]))]
sealed partial class ContentJsonContext : JsonSerializerContext;
