using System.Text;

namespace Ferngrove.Desktop.Rendering;

/// Text as raylib takes it, UTF-8 ended by a zero, encoded into one reused buffer: a line drawn
/// with an outline is encoded once for its many draws, and nothing is allocated per frame.
sealed class Utf8Text
{
    byte[] bytes = new byte[1024];

    /// The bytes of <paramref name="text"/> and the zero after them; valid until the next call.
    public ReadOnlySpan<byte> Encode(ReadOnlySpan<char> text)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (most > bytes.Length) bytes = new byte[Math.Max(most, bytes.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, bytes);
        bytes[length] = 0;
        return bytes.AsSpan(0, length + 1);
    }
}
