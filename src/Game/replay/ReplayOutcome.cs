using System.Globalization;
using Ferngrove.Engine.Replay;

namespace Ferngrove.Game.Extras;

/// How a played-back run came out, whether every frame's state matched the recording, and
/// whether the run ended as the file says it did (its result, its score, at its last frame).
public readonly record struct ReplayOutcome(bool? Won, int Level, int Score, HashMismatch? Mismatch, string? Disagreement = null)
{
    public bool Matched => Mismatch is null && Disagreement is null;

    public int? FirstMismatch => Mismatch?.First;

    /// The one line a check prints.
    public string Line => Mismatch is { } m
        ? MismatchLine(m)
        : Disagreement is { } claim
            ? Text($"replay: {Result(Won)} level {Level} score {Score}{claim}")
            : Text($"replay: {Result(Won)} level {Level} score {Score}, hashes matched");

    /// The frame where the run went its own way comes first: what the state did after it says
    /// whether the run stayed apart from the recording or came back to it.
    static string MismatchLine(HashMismatch m) => m.CheckedAfter == 0
        ? Text($"replay: hashes differ at frame {m.First}")
        : Text($"replay: hashes differ at frame {m.First}, last at frame {m.Last} ({m.DifferingAfter} of the {m.CheckedAfter} frames checked after it differ)");

    public static string Result(bool? won) => won switch { true => "won", false => "lost", null => "unfinished" };

    static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
