namespace Ferngrove.Engine.Input;

/// Where the devices' state comes from: the desktop host's window, or a test's synthetic input.
/// Called once per frame at the start of the input pass.
public interface IInputSource
{
    void Read(InputFrame frame);
}
