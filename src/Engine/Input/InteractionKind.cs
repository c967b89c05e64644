namespace Ferngrove.Engine.Input;

enum InteractionKind
{
    /// Started and performed at the press, cancelled at the release.
    Default,
    Press,

    /// Started at the press, performed at a release within the tap time, cancelled as soon as
    /// the hold outlasts it.
    Tap,
}
