namespace Ferngrove.LevelLab.Vetting;

/// What the levels chosen so far have taught, and so which courses may follow them: each new
/// thing comes alone and in its turn (the order of <see cref="CourseAsk"/>), a level of a
/// teaching band asks for something the level before did not, and no crossing leaves the crew
/// without wood to spare before a crossing with wood to spare has been met. On every level the
/// first seconds leave room to learn the course: no crossing there is met with too little wood.
public sealed class TeachingRules
{
    /// The tutorial's hands show spreading and closing.
    public const CourseAsk TutorialAsks = CourseAsk.Spread | CourseAsk.Close;
    /// Pieces a carrier still holds after every crossing of a course for it to have wood to spare.
    public const float WoodToSpare = 3f;
    /// Below this many pieces left after a crossing, the crossing leaves no wood to spare.
    public const float NoSpare = 1f;
    /// The opening stretch, in world units from the start (about six seconds of running): a
    /// crossing there is met with at least <see cref="WoodToSpare"/> pieces, so a slip in the first
    /// seconds after Play is not the end of the run before the player has seen the course.
    public const float Opening = 60f;

    static readonly CourseAsk[] Order = [CourseAsk.Spread, CourseAsk.Close, CourseAsk.Water, CourseAsk.Arches, CourseAsk.Crossings];

    CourseAsk seen = TutorialAsks;
    CourseAsk previous = TutorialAsks;

    /// Whether a course whose crossings all left wood to spare has been chosen.
    public bool MetSpareCrossings { get; private set; }

    /// Everything the chosen courses have asked for, the tutorial's included.
    public CourseAsk Seen => seen;

    /// Why the course may not come next, or null when it may.
    public string? Refusal(CourseLook look, CurvePlace place)
    {
        var unseen = Order.Where(a => (seen & a) == 0).ToList();
        var fresh = look.Asks & ~seen;
        if (fresh != CourseAsk.None)
        {
            if (unseen.Count(a => (fresh & a) != 0) > 1) return $"asks for {fresh} at once";
            if (fresh != unseen[0]) return $"asks for {fresh} before {unseen[0]}";
        }
        if (place.Teaches)
        {
            if (unseen.Count > 0 && fresh == CourseAsk.None) return $"teaches nothing new; {unseen[0]} is next";
            if ((look.Asks & ~previous) == CourseAsk.None) return "asks for nothing the level before did not";
        }
        foreach (var crossing in look.Reading.Crossings)
            if (crossing.Place.Z < Opening && crossing.WoodBefore < WoodToSpare)
                return $"a crossing at z {crossing.Place.Z:0} met with {crossing.WoodBefore:0} pieces in the opening";
        if (!MetSpareCrossings && look.Reading.Crossings.Count > 0 && look.Reading.Spare < NoSpare)
            return "a crossing with no wood to spare before one with wood to spare";
        return null;
    }

    public void Chosen(CourseLook look)
    {
        seen |= look.Asks;
        previous = look.Asks;
        if (look.Reading.Crossings.Count > 0 && look.Reading.Spare >= WoodToSpare) MetSpareCrossings = true;
    }
}
