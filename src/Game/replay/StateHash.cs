using System.IO.Hashing;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// A fingerprint of what a run has come to: where the runner and the carriers stand and face,
/// the wood on each back, the score, and how many objects the level holds. Two runs that agree on
/// it frame after frame have played the same.
public static class StateHash
{
    public static uint Of(GameManager game)
    {
        Span<byte> bytes = stackalloc byte[3 * 28 + 4 * 4];
        var runner = game.playerScript;
        int at = 0;
        Pose(bytes, ref at, runner.Transform);
        Pose(bytes, ref at, runner.leftCharacter.Transform);
        Pose(bytes, ref at, runner.rightCharacter.Transform);
        Int(bytes, ref at, runner.leftCharacter.WoodCount);
        Int(bytes, ref at, runner.rightCharacter.WoodCount);
        Int(bytes, ref at, game.Score);
        Int(bytes, ref at, game.trash.ChildCount);
        return XxHash32.HashToUInt32(bytes);
    }

    static void Pose(Span<byte> bytes, ref int at, Transform transform)
    {
        var p = transform.Position;
        var q = transform.Rotation;
        foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]) Int(bytes, ref at, BitConverter.SingleToInt32Bits(f));
    }

    static void Int(Span<byte> bytes, ref int at, int value)
    {
        BitConverter.TryWriteBytes(bytes[at..], value);
        at += 4;
    }
}
