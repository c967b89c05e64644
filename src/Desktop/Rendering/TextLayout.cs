using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// A UI text broken into lines that fit its rectangle, kept until the text, its size or its
/// width changes, so that a still screen lays nothing out again.
sealed class TextLayout
{
    readonly List<string> lines = new();
    readonly List<float> widths = new();
    string content = "";
    float fontSize = -1f;
    float width = -1f;
    bool wrap;
    Font font;

    public int LineCount => lines.Count;
    public string Line(int index) => lines[index];
    public float LineWidth(int index) => widths[index];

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
        widths.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wordWrap || Measure(paragraph) <= maxWidth) Add(paragraph);
            else Wrap(paragraph, maxWidth);
        }
    }

    void Wrap(string paragraph, float maxWidth)
    {
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Measure(candidate) > maxWidth)
            {
                Add(current);
                current = word;
            }
            else current = candidate;
        }
        Add(current);
    }

    void Add(string line)
    {
        lines.Add(line);
        widths.Add(Measure(line));
    }

    float Measure(string text) => text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, fontSize, 0f).X;
}
