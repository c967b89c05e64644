namespace Ferngrove.Game;

/// Rides on the cut effect, which every felled trunk spawns once, and tells the view a tree fell.
public class FellingCue : Behaviour
{
    protected override void OnEnable() => ViewFeel.instance?.Felled();
}
