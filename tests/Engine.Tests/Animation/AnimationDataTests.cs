/*
 * Checks what the animation builders and the JSON reader accept and refuse. Two tables pair a
 * faulty input with a piece of the message it must produce: faults in code must raise an
 * ArgumentException, faults in a file an InvalidDataException. The remaining test parses a valid
 * clip and plays it in a FigureScene, so the values read are judged by the pose they give.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;

namespace Ferngrove.Engine.Tests.Animation;

public class AnimationDataTests
{
    /// <summary>
    /// The faulty calls are wrapped in lambdas so that they throw inside the theory's assertion and
    /// not while the table is built.
    /// </summary>
    public static TheoryData<string, Action, string> BadData => new()
    {
        { "transition to a missing state", () => Clips.Crew().AddTransition("Idle", "Fly", 0f), "has no state 'Fly'" },
        { "undeclared parameter", () => Clips.Crew().AddTransition("Idle", "Win", 0f, AnimatorCondition.IsTrue("Happy")), "no parameter 'Happy'" },
        { "bool tested as a trigger", () => Clips.Crew().AddTransition("Idle", "Win", 0f, AnimatorCondition.Trigger("Running")), "'Running' is a bool" },
        { "negative blend", () => Clips.Crew().AddTransition("Idle", "Win", -1f), "blend duration" },
        { "two states of one name", () => Clips.Crew().AddState("Run", null), "already has a state 'Run'" },
        { "keys out of order", () => new AnimationClipBuilder("Bad", 1f).Rotate("Hips", (0.5f, Vector3.Zero), (0.2f, Vector3.One)), "does not come after" },
        { "key past the end", () => new AnimationClipBuilder("Bad", 1f).Move("Hips", (0f, Vector3.Zero), (1.5f, Vector3.One)).Build(), "outside 0 to 1s" },
        { "no length", () => new AnimationClipBuilder("Bad", 0f).Rotate("Hips", (0f, Vector3.Zero)).Build(), "length above 0" },
        { "one channel keyed twice", () => new AnimationClipBuilder("Bad", 1f).Rotate("Hips", (0f, Vector3.Zero)).Rotate("Hips", (0f, Vector3.One)), "already has rotation keys" },
    };

    [Theory, MemberData(nameof(BadData))]
    public void Bad_controllers_and_clips_are_refused_with_a_message_that_names_the_fault(string fault, Action build, string message)
    {
        var error = Assert.ThrowsAny<ArgumentException>(build);
        Assert.True(error.Message.Contains(message), $"{fault}: '{error.Message}' should mention '{message}'");
    }

    /// <summary>
    /// The comment inside the text is part of the test, since strict JSON has none. Only the leg
    /// track names an interpolation.
    /// </summary>
    const string RunJson = """
        { "name": "Run", "length": 0.6, "loop": true, // the leg swing of the figures
          "tracks": [ { "bone": "Hips/LegL", "interpolation": "smooth",
                        "rotation": [ { "time": 0, "value": [30, 0, 0] }, { "time": 0.3, "value": [-30, 0, 0] }, { "time": 0.6, "value": [30, 0, 0] } ] },
                      { "bone": "Hips", "position": [ { "time": 0, "value": [0, 1, 0] }, { "time": 0.3, "value": [0, 1.2, 0] } ] } ] }
        """;

    [Fact]
    public void A_clip_read_from_json_plays_like_the_same_clip_built_in_code()
    {
        var clip = AnimationClipJson.Parse(RunJson, "run.json");
        Assert.True(clip.Loop);
        using var figure = new FigureScene(new AnimatorController("Json").AddState("Run", clip));

        figure.Step(FigureScene.FramesFor(0.1f));

        // At 0.1 s the leg is a third of the way to its second key. Easing gives 3/9 - 2/27 = 7/27
        // of the 60 degree swing, so 30 - 15.5556 = 14.4444.
        FigureScene.AssertRotation(new(14.4444f, 0, 0), figure.Bone(Clips.Leg));
        // A track that names no interpolation is linear: a third of the 0.2 rise, where easing
        // would give about 1.0519.
        FigureScene.AssertPosition(new(0, 1 + 0.2f / 3, 0), figure.Bone("Hips"));
    }

    /// <summary>
    /// The last row is well-formed but keys 2 s in a clip of 1 s, so its message names the clip and
    /// track instead of a field path.
    /// </summary>
    public static TheoryData<string, string> BadJson => new()
    {
        { """{ "name": "Run", "length": 0.6 """, "run.json: not valid JSON" },
        { """{ "name": "Run", "tracks": [] }""", "run.json: length: is missing" },
        { """{ "name": "Run", "length": "long", "tracks": [] }""", "run.json: length: expected a number" },
        { """{ "name": "Run", "length": 1, "tracks": [ { "bone": "Hips" } ] }""", "run.json: tracks[0]: needs \"rotation\" or \"position\"" },
        { """{ "name": "Run", "length": 1, "tracks": [ { "bone": "Hips", "rotation": [ { "time": 0, "value": [1, 2] } ] } ] }""", "run.json: tracks[0].rotation[0].value: expected an array of three numbers" },
        { """{ "name": "Run", "length": 1, "tracks": [ { "bone": "Hips", "interpolation": "bouncy", "rotation": [] } ] }""", "run.json: tracks[0].interpolation: \"bouncy\"" },
        { """{ "name": "Run", "length": 1, "tracks": [ { "bone": "Hips", "position": [ { "time": 2, "value": [0, 0, 0] } ] } ] }""", "run.json: clip 'Run', track 'Hips'" },
    };

    [Theory, MemberData(nameof(BadJson))]
    public void A_damaged_clip_file_is_reported_by_file_and_field(string json, string message)
    {
        // Throws wants exactly this type, so a JSON or builder exception that comes through
        // unwrapped fails the test.
        var error = Assert.Throws<InvalidDataException>(() => AnimationClipJson.Parse(json, "run.json"));
        Assert.StartsWith(message, error.Message);
    }
}
