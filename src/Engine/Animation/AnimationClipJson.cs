/*
 * Turns JSON text into an AnimationClip in one pass. Load reads the file under a size limit and
 * hands its text to Parse, which opens the document and lets a Reader walk it from clip to tracks
 * to keys. The Reader passes a field path such as "tracks[0].rotation[2].time" down with each
 * element, so a failure can say where it happened. Rules that belong to the clip itself, such as
 * its length, are left to the constructors, whose exceptions Parse converts.
 */
using System.Numerics;
using System.Text.Json;

namespace Ferngrove.Engine.Animation;

/// Reads a clip from designer data:
/// <code>
/// { "name": "Run", "length": 0.6, "loop": true, "interpolation": "smooth",
///   "tracks": [ { "bone": "Hips/LegL",
///                 "rotation": [ { "time": 0, "value": [30, 0, 0] }, { "time": 0.3, "value": [-30, 0, 0] } ],
///                 "position": [ { "time": 0, "value": [0, 0.5, 0] } ] } ] }
/// </code>
/// Rotations are Euler degrees, times seconds. "loop" defaults to false and "interpolation"
/// ("linear" or "smooth") to linear; a track may set its own. A bad document is reported as an
/// <see cref="InvalidDataException"/> that names the source and the field.
public static class AnimationClipJson
{
    /// <summary>
    /// 16 * 1,048,576 bytes; shifting back by 20 gives the 16 shown in Load's message.
    /// </summary>
    const int MaximumFileBytes = 16 << 20;

    public static AnimationClip Load(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = Platform.BoundedFileReader.ReadAtMost(path, MaximumFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only these two kinds of failure are converted; any other exception from the read
            // reaches the caller unchanged.
            throw new InvalidDataException($"{path}: cannot be read ({e.Message})", e);
        }
        // A null result is taken to mean that the file exceeds the limit, as opposed to an empty
        // file, which goes on to Parse and fails there as invalid JSON.
        if (bytes is null) throw new InvalidDataException($"{path}: larger than {MaximumFileBytes >> 20} MB, more than any clip needs");
        return Parse(System.Text.Encoding.UTF8.GetString(bytes), path);
    }

    public static AnimationClip Parse(string json, string sourceName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from 0, so 1 is added to match what a text editor shows.
            throw new InvalidDataException($"{sourceName}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        // Elements are views into the document and cannot be read after it is disposed, so the
        // whole clip is built inside this block; it keeps strings and floats, not elements.
        using (document)
        {
            var reader = new Reader(sourceName);
            try
            {
                return reader.Clip(document.RootElement);
            }
            catch (ArgumentException e)
            {
                // Reached when a constructor rejects the data: a length of 0 or less, two tracks
                // for one bone, a blank bone path or keys outside the clip's length. The Reader's
                // own InvalidDataException is not caught here and keeps its field path.
                throw new InvalidDataException($"{sourceName}: {e.Message}", e);
            }
            catch (InvalidOperationException e)
            {
                // A text holding half of a UTF-16 pair ("\ud800"), which JSON lets through.
                throw new InvalidDataException($"{sourceName}: {e.Message}", e);
            }
        }
    }

    sealed class Reader(string source)
    {
        public AnimationClip Clip(JsonElement root)
        {
            // Checked before any lookup because TryGetProperty throws on anything but an object,
            // and that error would not name the field.
            Expect(root, JsonValueKind.Object, "the document");
            string name = Text(Required(root, "name", ""), "name");
            float length = Number(Required(root, "length", ""), "length");
            // A missing "loop" means false, but one that is present must be true or false; null is
            // an error.
            bool loop = root.TryGetProperty("loop", out var loopElement) && Flag(loopElement, "loop");
            var interpolation = root.TryGetProperty("interpolation", out var i) ? Interpolation(i, "interpolation") : KeyInterpolation.Linear;

            var tracksElement = Required(root, "tracks", "");
            Expect(tracksElement, JsonValueKind.Array, "tracks");
            var tracks = new List<AnimationTrack>();
            int index = 0;
            foreach (var track in tracksElement.EnumerateArray())
                tracks.Add(Track(track, $"tracks[{index++}]", interpolation));
            return new AnimationClip(name, length, loop, tracks);
        }

        AnimationTrack Track(JsonElement element, string at, KeyInterpolation clipInterpolation)
        {
            Expect(element, JsonValueKind.Object, at);
            string bone = Text(Required(element, "bone", at), $"{at}.bone");
            // The track's own setting wins over the clip's, and applies to both its rotation and
            // its position.
            var interpolation = element.TryGetProperty("interpolation", out var i) ? Interpolation(i, $"{at}.interpolation") : clipInterpolation;
            var rotation = element.TryGetProperty("rotation", out var r) ? Curve(r, $"{at}.rotation", interpolation) : null;
            var position = element.TryGetProperty("position", out var p) ? Curve(p, $"{at}.position", interpolation) : null;
            // AnimationTrack makes the same check, but failing here lets the message give the
            // track's index.
            if (rotation is null && position is null) throw Fail(at, "needs \"rotation\" or \"position\" keys");
            return new AnimationTrack(bone, rotation, position);
        }

        KeyframeCurve Curve(JsonElement element, string at, KeyInterpolation interpolation)
        {
            Expect(element, JsonValueKind.Array, at);
            var keys = new List<AnimationKey>();
            int index = 0;
            foreach (var key in element.EnumerateArray())
            {
                string keyAt = $"{at}[{index++}]";
                Expect(key, JsonValueKind.Object, keyAt);
                float time = Number(Required(key, "time", keyAt), $"{keyAt}.time");
                keys.Add(new AnimationKey(time, Vector(Required(key, "value", keyAt), $"{keyAt}.value")));
            }
            if (keys.Count == 0) throw Fail(at, "needs at least one key");
            // Times must strictly increase, and keys are not sorted for the designer: times 0,
            // 0.3, 0.3 fail at index 2.
            for (int k = 1; k < keys.Count; k++)
                if (keys[k].Time <= keys[k - 1].Time) throw Fail($"{at}[{k}].time", $"{keys[k].Time} does not come after {keys[k - 1].Time}");
            return new KeyframeCurve(keys, interpolation);
        }

        Vector3 Vector(JsonElement element, string at)
        {
            if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3) throw Fail(at, "expected an array of three numbers");
            return new Vector3(Number(element[0], $"{at}[0]"), Number(element[1], $"{at}[1]"), Number(element[2], $"{at}[2]"));
        }

        /// <summary>
        /// The match is exact, so "Smooth" with a capital is refused.
        /// </summary>
        KeyInterpolation Interpolation(JsonElement element, string at) => Text(element, at) switch
        {
            "linear" => KeyInterpolation.Linear,
            "smooth" => KeyInterpolation.Smooth,
            var other => throw Fail(at, $"\"{other}\" is neither \"linear\" nor \"smooth\""),
        };

        /// <summary>
        /// An empty path marks a field of the document itself and avoids a leading dot: "length"
        /// rather than ".length". A property set to null counts as present and is left for the
        /// caller's kind check to refuse.
        /// </summary>
        JsonElement Required(JsonElement parent, string property, string at) =>
            parent.TryGetProperty(property, out var value) ? value : throw Fail(at.Length == 0 ? property : $"{at}.{property}", "is missing");

        float Number(JsonElement element, string at)
        {
            // The kind is tested first because TryGetSingle throws on an element that is not a
            // number. The finite test refuses values too large for a float, such as 1e60.
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out float value) || !float.IsFinite(value))
                throw Fail(at, "expected a number");
            return value;
        }

        string Text(JsonElement element, string at) =>
            element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Fail(at, "expected a text");

        bool Flag(JsonElement element, string at) => element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(at, "expected true or false"),
        };

        void Expect(JsonElement element, JsonValueKind kind, string at)
        {
            // The message knows two kinds, array and object, which are the ones callers pass; a
            // further kind would be reported as "an object".
            if (element.ValueKind != kind) throw Fail(at, $"expected {(kind == JsonValueKind.Array ? "an array" : "an object")}");
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write "throw
        /// Fail(...)" inside conditional and switch expressions.
        /// </summary>
        InvalidDataException Fail(string at, string problem) => new($"{source}: {at}: {problem}");
    }
}
