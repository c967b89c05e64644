using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Extras;

/// How a kind of player plays, from content/players.json. Times in seconds, distances in world
/// units, spacing in fractions of the drag's whole range.
/// <param name="reactionMedian">median time from seeing a change to the hand starting to move.</param>
/// <param name="reactionSpread">spread of the reaction time's logarithm (0: always the median).</param>
/// <param name="reactionMin">no reaction comes sooner than this; at most the median.</param>
/// <param name="handSpeed">fastest change of the spacing fraction the hand drags, per second.</param>
/// <param name="aimError">spread of where the hand stops around the spacing it aims for.</param>
/// <param name="aimErrorPerMove">more spread for each whole range the hand has to travel: big, quick
/// moves land less precisely than small ones.</param>
/// <param name="lookAhead">how far ahead of the carriers the player plans, in world units.</param>
/// <param name="judgeError">how far off, per 10 units of distance, the player judges where a tree, rock or crate stands.</param>
/// <param name="deadband">a change of plan smaller than this is not acted on.</param>
/// <param name="glanceInterval">time between fresh looks at what the screen shows.</param>
/// <param name="startDelay">median pause on the title screen before pressing.</param>
public sealed record HumanProfile(
    [Range(0.05, 2)] float reactionMedian,
    [Range(0, 1)] float reactionSpread,
    [Range(0, 2)] float reactionMin,
    [Range(0.2, 10)] float handSpeed,
    [Range(0, 0.3)] float aimError,
    [Range(0, 1)] float aimErrorPerMove,
    [Range(1, 31.5)] float lookAhead,          // the planner's furthest reach
    [Range(0, 2)] float judgeError,
    [Range(0, 0.5)] float deadband,
    [Range(0.01, 1)] float glanceInterval,
    [Range(0, 5)] float startDelay);
