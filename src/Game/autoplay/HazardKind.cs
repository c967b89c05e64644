namespace Ferngrove.Game.Extras;

/// What a hazard does when the saw or a carrier reaches it.
public enum HazardKind
{
    /// Cut by the saw for wood; lethal to a carrier that runs into it standing.
    Tree,
    /// Lethal to the saw and to the carriers.
    Rock,
    /// Showers wood when the saw or a carrier touches it.
    Crate,
}
