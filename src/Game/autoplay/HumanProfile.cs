using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Extras;

/// How a kind of player plays, from content/players.json. Times in seconds, distances in world
/// units, spacing in fractions of the drag's whole range (0 closest, 1 widest).
/// <param name="reactionMedian">median time from seeing a change to the hand starting to move (s, 0.05-2).</param>
/// <param name="reactionSpread">spread of the reaction time's logarithm (0-1; 0: always the median).</param>
/// <param name="reactionMin">no reaction comes sooner than this (s, 0-2); at most the median.</param>
/// <param name="handSpeed">fastest change of the spacing fraction the hand drags (fractions/s, 0.2-10).</param>
/// <param name="aimError">spread of where the hand stops around the spacing it aims for (fraction, 0-0.3).</param>
/// <param name="aimErrorPerMove">more spread for each whole range the hand has to travel (0-1): big,
/// quick moves land less precisely than small ones.</param>
/// <param name="lookAhead">how far ahead of the carriers the player plans (units, 1-31.5).</param>
/// <param name="steerAhead">how far ahead of the carriers the player looks when steering them along
/// what he sees, as on a winding bridge (units, 0.5-10).</param>
/// <param name="judgeError">how far off a tree, rock or crate is judged, per 10 units of distance (units, 0-2).</param>
/// <param name="edgeError">how far off an edge of the ground, a bridge or the water is judged, per 10
/// units of distance (units, 0-2).</param>
/// <param name="crownShare">how much of a tree's crown, beyond its drawn trunk, the player takes as
/// the tree's width (0-1; 1: the whole crown, as it looks).</param>
/// <param name="memory">how long something once seen is remembered while it is hidden behind
/// something drawn in front of it (s, 0-5).</param>
/// <param name="deadband">a change of plan smaller than this is not acted on (fraction, 0-0.5).</param>
/// <param name="timingError">spread of when the hand starts a decided move, early or late, beside the
/// reaction time (s, 0-1).</param>
/// <param name="tempoSpread">spread of the logarithm of how long a move takes, drawn per decision (0-1).</param>
/// <param name="overshoot">share of a move the hand goes past its aim before it settles (0-0.6).</param>
/// <param name="settleTime">time the hand takes to settle within 2 % of a move's aim (s, 0.05-2).</param>
/// <param name="glanceInterval">time between fresh looks at what the screen shows (s, 0.01-1).</param>
/// <param name="startDelay">median pause on the title screen before pressing (s, 0-5).</param>
public sealed record HumanProfile(
    [Range(0.05, 2)] float reactionMedian,
    [Range(0, 1)] float reactionSpread,
    [Range(0, 2)] float reactionMin,
    [Range(0.2, 10)] float handSpeed,
    [Range(0, 0.3)] float aimError,
    [Range(0, 1)] float aimErrorPerMove,
    [Range(1, 31.5)] float lookAhead,          // the planner's furthest reach
    [Range(0.5, 10)] float steerAhead,
    [Range(0, 2)] float judgeError,
    [Range(0, 2)] float edgeError,
    [Range(0, 1)] float crownShare,
    [Range(0, 5)] float memory,
    [Range(0, 0.5)] float deadband,
    [Range(0, 1)] float timingError,
    [Range(0, 1)] float tempoSpread,
    [Range(0, 0.6)] float overshoot,
    [Range(0.05, 2)] float settleTime,
    [Range(0.01, 1)] float glanceInterval,
    [Range(0, 5)] float startDelay);
