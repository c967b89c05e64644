using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Extras;

/// Which course each level builds in one runtime: the shipped table's, or (with --seed, in tests
/// and in the lab) the course of one lab seed on every level.
public sealed class CourseChoice
{
    /// The lab seed every level is built with; null plays the shipped table.
    public int? LabSeed { get; set; }

    public static CourseChoice Of(Runtime runtime) => runtime.Slots.GetOrAdd<CourseChoice>();
}
