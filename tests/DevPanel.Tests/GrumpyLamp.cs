/*
 * Throws from Mood's getter, the validation hook and the Flicker command, so callers meet a
 * failure in each, while brightness stays readable and Mood's setter discards its value.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tools;
using Ferngrove.DevPanel;

namespace Ferngrove.DevPanel.Tests;

/// A component whose design hooks fail, as half-written tools do.
public class GrumpyLamp : Behaviour
{
    public float brightness = 1f;

    public float Mood
    {
        get => throw new InvalidOperationException("not awake yet");
        set { }
    }

    public void OnValidate() => throw new InvalidOperationException("bulb broke");

    [DesignCommand("Flicker")]
    public void Flicker() => throw new InvalidOperationException("no power");
}
