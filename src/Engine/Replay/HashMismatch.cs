namespace Ferngrove.Engine.Replay;

/// Where a playback's state first left the recording, and how it went on from there: of the
/// <paramref name="CheckedAfter"/> frames checked after the first, <paramref name="DifferingAfter"/>
/// differed too, the last of them at frame <paramref name="Last"/> (frames counted from 1).
public readonly record struct HashMismatch(int First, int Last, int DifferingAfter, int CheckedAfter);
