namespace Ferngrove.Game.Scenes;

/// content/laying.json: how a level is laid and cleared over frames, so that no frame of a level
/// change is long. It shapes no course: a seed builds the same level whatever these say.
public sealed record LayingData(
    [Range(10, 2000)] float layAhead,                 // units ahead of the crew laid at once: past what the camera sees
    [Range(1, 100000)] int piecesLaidPerFrame,        // bridge pieces laid per frame beyond that, until the level is whole
    [Range(1, 100000)] int treesRaisedPerFrame,       // trees switched on per frame beyond that
    [Range(1, 100000)] int piecesLaidPerFrameOffPlay, // the same while no level is played (the title, the end cards)
    [Range(1, 100000)] int treesRaisedPerFrameOffPlay,
    [Range(0, 100000)] int layWholeUpTo,              // a level with no more pieces and trees than this beyond the view is laid whole in its build
    [Range(1, 1000000)] int objectsClearedPerFrame,   // objects of the last level taken away per frame, beyond what is in view
    [Range(0, 1000)] float clearedBehind,             // on an end card, what lies this far behind the crew or beyond layAhead before it (out of the camera's sight) is taken away already
    [Range(1, 100000)] int clearedOutOfSightPerFrame); // level objects looked at per end-card frame for that
