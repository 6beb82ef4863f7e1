/*
 * Build resets all working state, then walks the spans, letting PlaceText and PlaceIcon add pieces
 * to the current line and call EndLine when it is full. During placement x is only a running
 * estimate for wrapping; EndLine sets the final piece positions and the line width. Build then
 * derives the total size from the line widths and, if asked, turns pieces into aligned runs. An
 * instance can be reused, but its fields hold the result of the latest Build only.
 */
using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Breaks parsed rich text into lines and runs: words wrap at spaces (a word longer than a line
/// breaks between characters), trailing spaces of a line do not count, leading spaces of a wrapped
/// line are dropped. Each finished run is measured whole, so one run is one draw call.
/// </summary>
internal sealed class TextLayout
{
    private struct Piece
    {
        /// <summary>
        /// span indexes the source's spans, while start and length address its character buffer; an
        /// icon piece keeps length 0.
        /// </summary>
        public int span, start, length, line;
        public float x, width;
    }

    private readonly List<Piece> pieces = new();
    private readonly List<float> lineWidths = new();
    private ITextMeasurer measurer = null!;
    private RichText text = null!;
    private float size, maxWidth, x;
    /// <summary>
    /// lineStart is the index of the current line's first piece; open is the piece Append may still
    /// extend, or -1.
    /// </summary>
    private int line, lineStart, open;
    /// <summary>
    /// True when the current line began by wrapping and not by an explicit break; only then are its
    /// leading spaces dropped.
    /// </summary>
    private bool wrappedLine;

    public readonly List<TextRun> runs = new();
    public float width, height, fontSize;

    /// <summary>Lays out at <paramref name="fontSize"/>; with <paramref name="emit"/> also fills <see cref="runs"/> placed in <paramref name="box"/>.</summary>
    public void Build(RichText source, string original, ITextMeasurer m, float fontSize, float wrapWidth, float lineSpacing,
        Vector2 box, TextAnchor alignment, bool emit)
    {
        text = source;
        measurer = m;
        size = this.fontSize = fontSize;
        maxWidth = wrapWidth;
        pieces.Clear();
        lineWidths.Clear();
        x = 0;
        line = lineStart = 0;
        open = -1;
        wrappedLine = false;

        var spans = source.spans;
        for (var si = 0; si < spans.Count; si++)
        {
            var span = spans[si];
            if (span.lineBreak)
            {
                EndLine();
                wrappedLine = false;
            }
            else if (span.sprite is { } sprite) PlaceIcon(si, sprite);
            else PlaceText(si, span);
        }
        // Closes the last line. A break as the final span therefore leaves an empty line that
        // counts towards the height, while no spans at all give height 0.
        if (spans.Count > 0) EndLine();

        var lineHeight = measurer.Measure("Ag", size, FontStyle.Regular).Y * lineSpacing;
        height = lineWidths.Count * lineHeight;
        width = 0;
        foreach (var w in lineWidths) width = MathF.Max(width, w);
        // A measuring call stops here and leaves runs as they were.
        if (!emit) return;

        runs.Clear();
        // With box height 100, text height 40 and a middle anchor, the text starts at 30. Text
        // taller than the box gives a negative top, so it overflows both edges equally.
        var top0 = (box.Y - height) * alignment.Vertical();
        var across = alignment.Horizontal();
        foreach (var p in pieces)
        {
            var span = spans[p.span];
            var left = (box.X - lineWidths[p.line]) * across + p.x;
            var top = top0 + p.line * lineHeight;
            if (span.sprite is { } sprite)
            {
                runs.Add(new TextRun(null, sprite, new Rect(left, top + (lineHeight - size) / 2f, p.width, size), size, span.style, span.color));
                continue;
            }
            // Plain text that fits in one piece reuses the caller's string, which avoids an
            // allocation.
            var str = source.IsPlain && p.start == 0 && p.length == original.Length ? original : new string(source.Buffer, p.start, p.length);
            runs.Add(new TextRun(str, null, new Rect(left, top, p.width, lineHeight), size, span.style, span.color));
        }
    }

    private void PlaceIcon(int si, Sprite sprite)
    {
        var w = sprite.height > 0 ? size * sprite.width / sprite.height : size;
        // The x > 0 test keeps an icon wider than the line on the line it starts instead of
        // wrapping to another that is no wider.
        if (x > 0 && x + w > maxWidth)
        {
            EndLine();
            wrappedLine = true;
        }
        open = -1;
        pieces.Add(new Piece { span = si, line = line, x = x, width = w });
        x += w;
    }

    private void PlaceText(int si, TextSpan span)
    {
        var buffer = text.Buffer;
        var pos = span.start;
        var end = span.start + span.length;
        while (pos < end)
        {
            var isSpace = buffer[pos] == ' ';
            // A token is a stretch of only spaces or only other characters: "ab  cd" gives "ab",
            // two spaces, "cd". Tokens end with their span, so a style change inside a word is
            // also a possible wrap point.
            var tokenEnd = pos + 1;
            while (tokenEnd < end && (buffer[tokenEnd] == ' ') == isSpace) tokenEnd++;
            if (isSpace && x == 0 && wrappedLine)
            {
                pos = tokenEnd;
                continue;
            }
            var w = Measure(pos, tokenEnd - pos, span.style);
            // Spaces never start a new line; they may run past the edge, and EndLine trims them.
            if (!isSpace && x > 0 && x + w > maxWidth)
            {
                EndLine();
                wrappedLine = true;
            }
            // Reached at a line start, possibly just after the wrap above. With 10-unit characters
            // and a width of 100, a 25-character word becomes lines of 10, 10 and 5.
            if (!isSpace && x == 0 && w > maxWidth)
            {
                var fit = FitChars(pos, tokenEnd - pos, span.style);
                Append(si, pos, fit, Measure(pos, fit, span.style));
                EndLine();
                wrappedLine = true;
                pos += fit;
                continue;
            }
            Append(si, pos, tokenEnd - pos, w);
            pos = tokenEnd;
        }
    }

    private void Append(int si, int start, int length, float w)
    {
        if (open >= 0)
        {
            var p = pieces[open];
            // Adjoining tokens of one span on one line merge into a single piece, and so into one
            // run. Piece is a struct, so the changed copy has to be written back.
            if (p.span == si && p.start + p.length == start && p.line == line)
            {
                p.length += length;
                p.width += w;
                pieces[open] = p;
                x += w;
                return;
            }
        }
        pieces.Add(new Piece { span = si, start = start, length = length, line = line, x = x, width = w });
        open = pieces.Count - 1;
        x += w;
    }

    /// <summary>Closes the line: trims its trailing spaces and measures each run whole.</summary>
    private void EndLine()
    {
        open = -1;
        var last = pieces.Count - 1;
        // Guards against an empty line, where the last piece belongs to an earlier one, and
        // against icons, which have no characters to trim.
        if (last >= lineStart && text.spans[pieces[last].span].sprite is null)
        {
            var p = pieces[last];
            while (p.length > 0 && text.Buffer[p.start + p.length - 1] == ' ') p.length--;
            if (p.length == 0) pieces.RemoveAt(last);
            else pieces[last] = p;
        }
        var cx = 0f;
        for (var i = lineStart; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var span = text.spans[p.span];
            // Replaces the sum of token widths, which can differ from the width of the string
            // measured whole and still includes trimmed spaces.
            if (span.sprite is null) p.width = Measure(p.start, p.length, span.style);
            p.x = cx;
            cx += p.width;
            pieces[i] = p;
        }
        lineWidths.Add(cx);
        line++;
        lineStart = pieces.Count;
        x = 0;
    }

    /// <summary>How many characters of a too-long word fit on a line; at least one.</summary>
    private int FitChars(int start, int length, FontStyle style)
    {
        // Starting at 1 guarantees progress in PlaceText's loop even when a single character is
        // wider than the line.
        var fit = 1;
        while (fit < length && Measure(start, fit + 1, style) <= maxWidth) fit++;
        return fit;
    }

    private float Measure(int start, int length, FontStyle style)
        => measurer.Measure(text.Buffer.AsSpan(start, length), size, style).X;
}
