using System.Numerics;
using System.Text;
using Ferngrove.Desktop.Rendering;

namespace Ferngrove.Desktop.Tests.Rendering;

public sealed class CanvasRecordingTests
{
    /// Texts are encoded into one reused buffer as the painters do, so a recording that kept
    /// pointers, or took a same-length text for the one before it, would replay the wrong words.
    [Fact]
    public void A_recorded_frame_gives_back_every_draw_in_order_with_its_own_text_and_matrix()
    {
        var utf8 = new Utf8Text();
        var recording = new CanvasRecording();
        var drawn = new List<(CanvasCommandKind Kind, string? Text, Matrix4x4 Matrix)>();
        // Enough lines to outgrow both the command array and the text buffer it starts with.
        for (int i = 0; i < 900; i++)
        {
            var matrix = Matrix4x4.CreateTranslation(i, -i, 0f);
            Record(CanvasCommandKind.PushMatrix);
            Record(CanvasCommandKind.MultiplyMatrix, matrix: matrix);
            string line = i % 2 == 0 ? $"Level {i}" : $"Lev€l {i}";
            for (int copy = 0; copy < 3; copy++) Record(CanvasCommandKind.Text, line);
            Record(CanvasCommandKind.Text, "AB");
            Record(CanvasCommandKind.Text, "CD");
            Record(CanvasCommandKind.PopMatrix);
        }

        var commands = recording.Commands;
        Assert.Equal(drawn.Count, commands.Length);
        for (int i = 0; i < drawn.Count; i++)
        {
            var command = commands[i];
            Assert.Equal(drawn[i].Kind, command.Kind);
            Assert.Equal(drawn[i].Matrix, command.Matrix);
            if (drawn[i].Text is { } text) Assert.Equal(text + "\0", Encoding.UTF8.GetString(recording.TextOf(command)));
        }

        recording.Clear();
        Assert.Equal(0, recording.Commands.Length);

        void Record(CanvasCommandKind kind, string? text = null, Matrix4x4 matrix = default)
        {
            drawn.Add((kind, text, matrix));
            recording.Record(new CanvasCommand(kind) { Matrix = matrix }, text is null ? default : utf8.Encode(text));
        }
    }
}
