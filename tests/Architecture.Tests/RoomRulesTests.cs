namespace Ferngrove.Architecture.Tests;

/// The game's rooms: the rules (the game as designed), the flow between screens, the feedback
/// that makes play felt (sound, the view, badges, hints), the extras beside play (pause, replays,
/// records, the autopilot) and the scenes that put it all together. The rules raise moments and
/// never reach for what listens to them, so feedback and extras can change without touching a rule.
public class RoomRulesTests
{
    static readonly Type[] GameTypes = typeof(Game.Rules.GameManager).Assembly.GetTypes();

    [Theory]
    [InlineData("Ferngrove.Game.Rules", "Ferngrove.Game.Feedback")]
    [InlineData("Ferngrove.Game.Rules", "Ferngrove.Game.Extras")]
    public void The_rules_never_reference_feedback_or_extras(string room, string never)
    {
        var inRoom = GameTypes.Where(t => t.Namespace == room).ToArray();
        Assert.NotEmpty(inRoom);
        Assert.Contains(GameTypes, t => t.Namespace == never);
        var offending = inRoom
            .SelectMany(t => TypeReferences.Of(t).Where(r => r.Namespace == never).Select(r => $"{t.FullName} -> {r.FullName}"))
            .Distinct()
            .Order()
            .ToList();
        Assert.Empty(offending);
    }

    [Fact]
    public void Every_game_type_lives_in_a_room()
    {
        string[] rooms = ["Ferngrove.Game.Rules", "Ferngrove.Game.Flow", "Ferngrove.Game.Feedback", "Ferngrove.Game.Extras", "Ferngrove.Game.Scenes"];
        var homeless = GameTypes
            .Where(t => t.Namespace is { } ns && ns.StartsWith("Ferngrove.", StringComparison.Ordinal) && !rooms.Contains(ns))
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(homeless);
    }
}
