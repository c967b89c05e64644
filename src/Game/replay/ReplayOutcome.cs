using System.Globalization;

namespace Ferngrove.Game;

/// How a played-back run came out, and whether every frame's state matched the recording.
public readonly record struct ReplayOutcome(bool? Won, int Level, int Score, int? FirstMismatch)
{
    public bool Matched => FirstMismatch is null;

    /// The one line a check prints.
    public string Line => FirstMismatch is int frame
        ? string.Create(CultureInfo.InvariantCulture, $"replay: hashes differ at frame {frame}")
        : string.Create(CultureInfo.InvariantCulture, $"replay: {Result} level {Level} score {Score}, hashes matched");

    string Result => Won switch { true => "won", false => "lost", null => "unfinished" };
}
