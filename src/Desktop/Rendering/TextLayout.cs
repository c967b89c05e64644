using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// A UI text broken into lines that fit its rectangle, kept until the text, its size or its
/// width changes, so that a still screen lays nothing out again. Lines are kept as stretches of
/// the text, so laying out again allocates nothing.
sealed class TextLayout
{
    readonly List<(int Start, int Length, float Width)> lines = new(8);
    readonly Utf8Text utf8;
    string content = "";
    float fontSize = -1f;
    float width = -1f;
    bool wrap;
    Font font;

    public TextLayout(Utf8Text utf8) => this.utf8 = utf8;

    /// The UI frame that last drew this layout.
    public int LastDrawn { get; set; }

    public int LineCount => lines.Count;
    public ReadOnlySpan<char> Line(int index) => content.AsSpan(lines[index].Start, lines[index].Length);
    public float LineWidth(int index) => lines[index].Width;

    /// Lets go of the text, for a layout put by to serve another.
    public void Forget()
    {
        content = "";
        fontSize = -1f;
        lines.Clear();
    }

    /// Lays the text out again only when something it depends on changed.
    public void Update(string text, Font typeface, float size, float maxWidth, bool wordWrap)
    {
        if (ReferenceEquals(text, content) && size == fontSize && maxWidth == width && wordWrap == wrap && typeface.Texture.Id == font.Texture.Id)
            return;
        content = text;
        fontSize = size;
        width = maxWidth;
        wrap = wordWrap;
        font = typeface;
        lines.Clear();
        for (int start = 0; ;)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (!wordWrap || Measure(start, end - start) <= maxWidth) Add(start, end - start);
            else Wrap(start, end, maxWidth);
            if (end == text.Length) break;
            start = end + 1;
        }
    }

    /// Words (split at each space) go on the line while it fits; a line never starts with the
    /// space that broke it.
    void Wrap(int start, int end, float maxWidth)
    {
        int lineStart = start, lineEnd = start;
        for (int wordStart = start; ;)
        {
            int wordEnd = content.IndexOf(' ', wordStart, end - wordStart);
            if (wordEnd < 0) wordEnd = end;
            bool empty = lineEnd == lineStart;
            int candidateStart = empty ? wordStart : lineStart;
            if (!empty && Measure(candidateStart, wordEnd - candidateStart) > maxWidth)
            {
                Add(lineStart, lineEnd - lineStart);
                lineStart = wordStart;
            }
            else lineStart = candidateStart;
            lineEnd = wordEnd;
            if (wordEnd == end) break;
            wordStart = wordEnd + 1;
        }
        Add(lineStart, lineEnd - lineStart);
    }

    void Add(int start, int length) => lines.Add((start, length, Measure(start, length)));

    float Measure(int start, int length)
    {
        return length == 0 ? 0f : Canvas2D.MeasureText(font, utf8.Encode(content.AsSpan(start, length)), fontSize).X;
    }
}
