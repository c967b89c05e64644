using Ferngrove.Engine.Input;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// A player's hand on the pointer: where it rests, whether it presses, and the spacing its drag
/// has asked for. The autopilot and the human model both play through one, so they press, read
/// the crew and drag the same way and differ only in what they decide.
public sealed class Hand
{
    /// Frames the press is held before steering, so the carriers show the spacing the runner kept.
    const int SettleFrames = 2;

    readonly Runtime runtime;
    Vector2 pointer;
    bool down;
    int settle;
    float lastRunnerZ;

    public Hand(Runtime runtime)
    {
        this.runtime = runtime;
        pointer = PlayArea.OpenView(runtime);
    }

    public bool Down => down;

    /// The spacing fraction the drag has asked for so far.
    public float Requested { get; private set; }

    /// One frame of pressing the open view: reach it first, then press and hold.
    public void PressOpenView() => PlayArea.PressOpenView(runtime, ref pointer, ref down);

    public void PressAt(Vector2 at)
    {
        pointer = at;
        down = true;
    }

    public void Release() => down = false;

    /// Play has just begun under the press: keep still a few frames before steering.
    public void BeginSettling() => settle = SettleFrames;

    /// Holds the press and reads the crew: the spacing fraction it shows and how fast the road
    /// runs (as measured over the last frame; the road speed while the crew stands). False while
    /// the hand is still settling: then it only takes the crew's spacing as its own.
    public bool Hold(Player runner, CrewGeometry crew, out float applied, out float speed)
    {
        down = true;
        applied = Math.Clamp(crew.Fraction(runner.rightCharacter.Transform.Position.X), 0f, 1f);
        float z = runner.Transform.Position.Z;
        if (settle > 0)
        {
            settle--;
            Requested = applied;
            lastRunnerZ = z;
            speed = 0f;
            return false;
        }
        float frameTime = runtime.Time.DeltaTime;
        speed = frameTime > 0 ? (z - lastRunnerZ) / frameTime : 0f;
        lastRunnerZ = z;
        if (speed <= 0.1f) speed = CrewRig.RoadSpeed(runner.forwardSpeed, GameManager.instance.lastMultiplier);
        return true;
    }

    /// Drags toward the spacing fraction <paramref name="target"/>, no faster than
    /// <paramref name="handSpeed"/> fractions a second.
    public void DragToward(float target, float handSpeed)
    {
        // Real time: a hand moves on while a hint has slowed the game.
        float step = handSpeed * MathF.Max(runtime.Time.UnscaledDeltaTime, 1e-3f);
        float next = Math.Clamp(Requested + Math.Clamp(target - Requested, -step, step), 0f, 1f);
        pointer.X += (next - Requested) * PlayerSettings.DragSweepPixels(runtime);
        Requested = next;
    }

    /// Drags to the spacing fraction <paramref name="fraction"/> in this frame, however far it is:
    /// for a hand whose own motion is worked out elsewhere.
    public void DragTo(float fraction)
    {
        float next = Math.Clamp(fraction, 0f, 1f);
        pointer.X += (next - Requested) * PlayerSettings.DragSweepPixels(runtime);
        Requested = next;
    }

    public void Write(InputFrame frame)
    {
        frame.PointerPosition = pointer;
        frame.PointerDown = down;
        frame.PointerInsideWindow = true;
    }
}
