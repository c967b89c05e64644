using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

/// A seed builds one course, whatever the way the builder's work is spread over frames: the
/// chunks, and every tree, rock, crate, end tree, road piece and bridge piece where it stood when
/// the fingerprints below were taken.
public class CourseFingerprintTests
{
    /// Level, seed, a length forced on the level's band (0: the band's own) and the course's fingerprint.
    public static TheoryData<int, int, int, string> Courses => new()
    {
        { 1, 1, 0, "316351F4244CA049" },
        { 2, 7, 0, "F130FCC418B5604B" },
        { 5, 3, 0, "79D64D1E9CB91F29" },
        { 12, 21, 0, "C67904A02878DBDB" },
        { 35, 4, 0, "7A8D0E2FA540C53B" },
        { 45, 9, 3000, "55B02BF7867F9204" },
    };

    [Theory, MemberData(nameof(Courses))]
    public void A_seed_builds_the_same_course_as_it_always_has(int level, int seed, int length, string fingerprint)
    {
        using var game = TestGame.Start(level: 2);
        // The first level's crates are placed a moment after its build: let them land before the
        // level under test is built, so that they draw nothing from its course's stream.
        game.Step(10);
        if (length > 0)
        {
            var band = game.Level.allProgression.Last(b => b.level <= level);
            band.levelLenghMin = band.levelLenghMax = length;
        }
        // Seeded last on the restart's moment, after anything else that listens there.
        GameMoments.Of(game.Scene).LevelRestarting += (in LevelRestarting _) => RandomGenerator.Seed(seed);
        game.Game.Level = level;
        game.Game.RestartForNewGame();
        // The title screen stays up: every crate has been placed and every piece laid by then.
        game.Step(120);

        string built = Fingerprint(game);
        Assert.True(built == fingerprint, $"level {level}, seed {seed}: built {built}, not {fingerprint}");
    }

    static string Fingerprint(TestGame game)
    {
        var text = new StringBuilder();
        var level = game.Level;
        text.Append("length ").Append(F(level.levelLengh)).Append('\n');
        foreach (var chunk in level.allChuncks) text.Append(chunk.type).Append(' ').Append(F(chunk.lengh)).Append(' ').Append(F(chunk.width)).Append('\n');
        var lines = new List<string>();
        foreach (var child in game.Game.trash.Children)
        {
            if (child.GameObject.IsPendingDestroy) continue;
            var o = child.GameObject;
            string? kind = o.GetComponent<Collectible>() is not null ? "tree" : o.GetComponent<Obstacle>() is not null ? "rock"
                : o.GetComponent<Pickup>() is not null ? "crate" : o.GetComponent<EndTree>() is not null ? "end tree" : null;
            if (kind is not null) lines.Add(kind + Pose(child));
            else if (o.Name.StartsWith("Bridge n° ", StringComparison.Ordinal))
                foreach (var piece in child.Children) lines.Add(o.Name + " " + piece.GameObject.Name + Pose(piece));
        }
        foreach (var piece in level.roadContainer.Children) lines.Add("road" + Pose(piece) + " " + V(piece.LocalScale));
        lines.Sort(StringComparer.Ordinal);
        foreach (var line in lines) text.Append(line).Append('\n');
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    static string Pose(Transform t) => " " + V(t.Position) + " " + F(t.Rotation.X) + "," + F(t.Rotation.Y) + "," + F(t.Rotation.Z) + "," + F(t.Rotation.W);

    static string V(Vector3 v) => F(v.X) + "," + F(v.Y) + "," + F(v.Z);

    static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
