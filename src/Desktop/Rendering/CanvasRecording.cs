namespace Ferngrove.Desktop.Rendering;

/// The 2D draws of a frame kept to be drawn again: commands in one reused array, their texts in
/// one reused byte buffer, both grown to the busiest frame seen and then kept, so that recording
/// frame after frame allocates nothing. A text drawn several times in a row (a shadow, outline
/// copies, then the text itself) is kept once.
sealed class CanvasRecording : ICanvasRecorder
{
    CanvasCommand[] commands = new CanvasCommand[1024];
    byte[] text = new byte[8192];
    int count;
    int textUsed;
    int lastTextStart = -1;
    int lastTextLength;

    public ReadOnlySpan<CanvasCommand> Commands => commands.AsSpan(0, count);

    /// The buffer that <see cref="CanvasCommand.TextStart"/> points into.
    public byte[] TextBuffer => text;

    /// A text command's bytes, with the zero that ends them.
    public ReadOnlySpan<byte> TextOf(in CanvasCommand command) => text.AsSpan(command.TextStart, command.TextLength);

    public void Clear()
    {
        count = 0;
        textUsed = 0;
        lastTextStart = -1;
    }

    public void Record(in CanvasCommand command, ReadOnlySpan<byte> bytes)
    {
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[count++] = bytes.IsEmpty ? command : command with { TextStart = Keep(bytes), TextLength = bytes.Length };
    }

    int Keep(ReadOnlySpan<byte> bytes)
    {
        if (lastTextStart >= 0 && bytes.SequenceEqual(text.AsSpan(lastTextStart, lastTextLength))) return lastTextStart;
        if (textUsed + bytes.Length > text.Length) Array.Resize(ref text, Math.Max(text.Length * 2, textUsed + bytes.Length));
        bytes.CopyTo(text.AsSpan(textUsed));
        lastTextStart = textUsed;
        lastTextLength = bytes.Length;
        textUsed += bytes.Length;
        return lastTextStart;
    }
}
