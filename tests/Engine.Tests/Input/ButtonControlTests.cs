/*
 * Checks how a button turns a device's report into what a game sees frame by frame. A press and a
 * release that fall inside one frame must not hide each other, so the button may carry an edge
 * over to a later frame. Each row feeds its reports to one ButtonControl in order and collects a
 * letter per frame.
 */
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Tests.Input;

public class ButtonControlTests
{
    // Each frame: what the device reports (state at the frame's end, a press inside it, a release
    // inside it); then what the button shows, P = pressed this frame, R = released, + = held, . = up.
    public static TheoryData<string, (bool Down, bool Pressed, bool Released)[], string> Frames => new()
    {
        { "a press held over frames", [(true, true, false), (true, false, false), (false, false, true)], "P+R" },
        { "a click inside one frame", [(false, true, true), (false, false, false), (false, false, false)], "PR." },
        { "a lift inside one frame while held", [(true, true, false), (true, true, true), (true, false, false)], "PRP" },
        { "a click, then a second press at once", [(false, true, true), (true, true, false), (true, false, false)], "PRP" },
        { "a click reported as its press edge alone", [(false, true, false), (false, false, false)], "PR" },
        { "a release, then a whole tap, inside one frame", [(true, true, false), (false, true, false), (false, false, false), (false, false, false)], "PRPR" },
        { "clicks in two frames in a row", [(false, true, true), (false, true, true), (false, false, false), (false, false, false), (false, false, false)], "PRPR." },
    };

    [Theory, MemberData(nameof(Frames))]
    public void Every_edge_shows_for_one_frame_even_when_both_fell_inside_one(string name, (bool Down, bool Pressed, bool Released)[] frames, string expected)
    {
        var button = new ButtonControl();
        var shown = new System.Text.StringBuilder();
        foreach (var f in frames)
        {
            // In "a release, then a whole tap", the second report gives only a press and an end
            // state of up, though the button was held. It shows R at once, and the new P and R
            // follow in the next two frames.
            button.Apply(f.Down, f.Pressed, f.Released);
            // The first match wins, so + and . stand for frames without an edge.
            shown.Append(button.WasPressedThisFrame ? 'P' : button.WasReleasedThisFrame ? 'R' : button.IsPressed ? '+' : '.');
        }
        Assert.True(expected == shown.ToString(), $"{name}: {shown}");
    }
}
