namespace Ferngrove.Desktop.Rendering;

/// Hears each 2D draw the canvas makes, in order; a text's bytes (ended by a zero) are valid
/// only during the call.
interface ICanvasRecorder
{
    void Record(in CanvasCommand command, ReadOnlySpan<byte> text);
}
