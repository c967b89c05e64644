using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;

namespace Ferngrove.LevelLab.Difficulty;

/// A player who presses play and never drags: the press is held still from then on.
public sealed class IdlePlayer(Runtime runtime) : IInputSource
{
    Vector2 pointer;
    bool down;

    public void Read(InputFrame frame)
    {
        if (!PlayPhase.InLevel && !PlayPhase.Ended) PlayArea.PressOpenView(runtime, ref pointer, ref down);
        frame.PointerPosition = pointer;
        frame.PointerDown = down;
        frame.PointerInsideWindow = true;
    }
}
