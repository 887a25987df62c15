/*
 * Turns the glyphs left in shaped by Shape into lines, sets them in the box and answers caret
 * questions about the result. Layout runs WidestUnwrapped, BreakLines, TotalHeight and Place in
 * that order, after Shape: BreakLines fills ranges, which TotalHeight and Place then read.
 * Best-fit trials overwrite shaped and ranges for each size tried, so Layout shapes and breaks
 * once more before placing. Place writes the glyph, line and caret lists, and CaretAt and IndexAt
 * read only those, so they describe the latest placed layout. Everything here is in screen pixels.
 */
namespace Vexmoor.Engine.Text;

public sealed partial class TextLayout
{
    /// <summary>
    /// A half-open range [first, end) of indexes into shaped, not into the text. A newline glyph
    /// belongs to the line it ends.
    /// </summary>
    struct LineRange
    {
        public int first;
        public int end;
        public float width;
        public float ascent;
        public float descent;
    }

    readonly List<LineRange> ranges = new();

    /// <summary>
    /// Adds up whole advances, trailing spaces included, so the result can exceed the widest line
    /// that Measure reports.
    /// </summary>
    float WidestUnwrapped()
    {
        float widest = 0,
            run = 0;
        foreach (var g in shaped)
        {
            if (g.kind == GlyphKind.Newline)
            {
                widest = MathF.Max(widest, run);
                run = 0;
                continue;
            }
            run += g.advance;
        }
        return MathF.Max(widest, run);
    }

    /// <summary>Greedy breaking: a line ends at the last chance to break that still fits, or mid-word when none does.</summary>
    void BreakLines(float maxWidth)
    {
        ranges.Clear();
        int start = 0;
        // The second condition gives an empty text one line, so it still has a height and a place
        // for the caret.
        while (start < shaped.Count || ranges.Count == 0)
        {
            int i = start;
            float width = 0;
            // Index just after the latest glyph that allows a break, or -1 while this line has
            // none.
            int lastBreak = -1;
            int end = shaped.Count;
            int next = shaped.Count;
            while (i < shaped.Count)
            {
                var g = shaped[i];
                if (g.kind == GlyphKind.Newline)
                {
                    end = i + 1;
                    next = i + 1;
                    break;
                }
                // Only ink overflows; spaces may hang past the edge. The i > start test keeps at
                // least one glyph on each line, without which a very narrow box would loop
                // forever. With seven glyphs of 20 for "aaa bbb" and a width of 100, the second b
                // would reach 120, so the line ends at lastBreak, 4, and the next starts on the
                // first b.
                if (g.kind == GlyphKind.Ink && width + g.advance > maxWidth + 0.01f && i > start)
                {
                    end = next = lastBreak >= 0 ? lastBreak : CutBefore(start, i);
                    break;
                }
                width += g.advance;
                if (g.breakAfter)
                    lastBreak = i + 1;
                i++;
            }
            ranges.Add(Measure(start, end));
            if (next >= shaped.Count)
            {
                // A text ending in a line break shows the empty line after it, where a caret would stand.
                if (shaped.Count > 0 && shaped[^1].kind == GlyphKind.Newline && next == shaped.Count)
                    ranges.Add(Measure(shaped.Count, shaped.Count));
                break;
            }
            start = next;
        }
    }

    /// <summary>Where a word too long for the line is cut: before the glyph that overflows, or before the closing marks it ends with.</summary>
    int CutBefore(int start, int overflowing)
    {
        // Stepping back carries the glyph before the closing marks to the next line with them: if
        // glyphs 4 and 5 are closing and 5 overflows, the cut is 3. Stopping at start + 1 leaves
        // the line one glyph, so BreakLines still advances.
        int cut = overflowing;
        while (cut > start + 1 && shaped[cut].closing)
            cut--;
        return cut;
    }

    LineRange Measure(int first, int end)
    {
        float width = 0,
            inked = 0,
            ascent = 0,
            descent = 0;
        for (int i = first; i < end; i++)
        {
            var g = shaped[i];
            ascent = MathF.Max(ascent, g.ascent);
            descent = MathF.Max(descent, g.descent);
            if (g.kind == GlyphKind.Newline)
                continue;
            width += g.advance;
            // Spaces between words are counted once later ink catches up with width.
            if (g.kind == GlyphKind.Ink)
                inked = width;
        }
        if (ascent == 0 && descent == 0)
        {
            // The empty line after a final newline borrows the metrics of that newline. An empty
            // text has no glyph before it, so it uses emptyMetrics, which Shape sets when it
            // produces no glyphs.
            var m = first > 0 && first - 1 < shaped.Count ? shaped[first - 1] : default;
            if (m.face != null)
            {
                ascent = m.ascent;
                descent = m.descent;
            }
            else
            {
                ascent = emptyMetrics.ascent;
                descent = emptyMetrics.descent + emptyMetrics.leading;
            }
        }
        // Trailing spaces do not count: aligned text lines up on its ink.
        return new LineRange
        {
            first = first,
            end = end,
            width = inked,
            ascent = ascent,
            descent = descent,
        };
    }

    float spacing = 1;

    /// <summary>
    /// The first line is not scaled by spacing: three lines of 20 at spacing 1.5 make 20 + 30 + 30
    /// = 80. Place must compute line heights the same way, or middle and lower alignment would
    /// drift.
    /// </summary>
    float TotalHeight()
    {
        float total = 0;
        for (int i = 0; i < ranges.Count; i++)
            total += (ranges[i].ascent + ranges[i].descent) * (i == 0 ? 1 : spacing);
        return total;
    }

    void Place(in TextLayoutSettings settings, float boxW, float boxH, float total)
    {
        glyphList.Clear();
        lineList.Clear();
        // The extra slot is the caret after the last character. The arrays only grow, so entries
        // past charCount may be left over from a longer text.
        if (caretX.Length < charCount + 1)
        {
            caretX = new float[charCount + 1];
            caretLine = new int[charCount + 1];
        }
        // Relies on the order of TextAnchor, three columns to a row: MiddleRight is 5, giving
        // column 2 and row 1.
        int column = (int)settings.alignment % 3;
        int row = (int)settings.alignment / 3;
        float y = row switch
        {
            0 => 0,
            1 => (boxH - total) / 2,
            _ => boxH - total,
        };
        y = MathF.Round(y);
        // Lines are dropped whole, and only when the text is anchored to the top (row 0).
        bool truncate = settings.verticalOverflow == VerticalWrapMode.Truncate;
        float top = y;
        int lastChar = 0;
        for (int li = 0; li < ranges.Count; li++)
        {
            var range = ranges[li];
            float lineHeight = (range.ascent + range.descent) * (li == 0 ? 1 : spacing);
            // The first line always shows, so a box a little too short never leaves a label blank.
            if (truncate && li > 0 && top + lineHeight > boxH + 0.5f && row == 0)
                break;
            // Measured up from the bottom of the line, so extra line spacing falls above the text.
            float baseline = MathF.Round(top + lineHeight - range.descent);
            float left = column switch
            {
                0 => 0,
                1 => (boxW - range.width) / 2,
                _ => boxW - range.width,
            };
            left = MathF.Round(left);
            float pen = left;
            int firstChar = range.first < shaped.Count ? shaped[range.first].charIndex : charCount;
            for (int c = lastChar; c < firstChar && c <= charCount; c++)
            {
                caretX[c] = left;
                caretLine[c] = lineList.Count;
            }
            for (int gi = range.first; gi < range.end; gi++)
            {
                var g = shaped[gi];
                // A character without its own glyph takes the pen position of the next glyph.
                // Further glyphs of one character write nothing, so its caret stays before the
                // first.
                for (int c = Math.Max(lastChar, firstChar); c <= g.charIndex && c <= charCount; c++)
                {
                    caretX[c] = pen;
                    caretLine[c] = lineList.Count;
                }
                lastChar = Math.Max(lastChar, g.charIndex + 1);
                if (g.kind == GlyphKind.Ink)
                {
                    // Only the drawn position is rounded; pen keeps its fraction so rounding
                    // errors do not add up along the line.
                    glyphList.Add(
                        new LaidGlyph
                        {
                            face = g.face,
                            glyph = g.glyph,
                            pixelSize = g.pixelSize,
                            slant = g.slant,
                            x = MathF.Round(pen + g.offsetX),
                            y = baseline + g.offsetY,
                            color = g.color,
                            hasColor = g.hasColor,
                            charIndex = g.charIndex,
                        }
                    );
                }
                if (g.kind != GlyphKind.Newline)
                    pen += g.advance;
            }
            // At a soft wrap this is also the first character of the next line, which overwrites
            // its caret entry when placed. At a newline it is the newline itself.
            int endChar = range.end < shaped.Count ? shaped[range.end].charIndex : charCount;
            if (range.end > range.first && shaped[range.end - 1].kind == GlyphKind.Newline)
                endChar = shaped[range.end - 1].charIndex;
            for (int c = lastChar; c <= endChar && c <= charCount; c++)
            {
                caretX[c] = pen;
                caretLine[c] = lineList.Count;
            }
            lastChar = Math.Max(lastChar, endChar + (endChar < charCount && IsBreakChar(range) ? 1 : 0));
            lineList.Add(
                new LaidLine
                {
                    firstChar = firstChar,
                    endChar = endChar,
                    top = top,
                    baseline = baseline,
                    height = lineHeight,
                    left = left,
                    width = range.width,
                }
            );
            top += lineHeight;
        }
        // Characters on dropped lines get a caret at the end of the last line shown, so each index
        // up to charCount has an entry.
        for (int c = lastChar; c <= charCount; c++)
        {
            caretX[c] = lineList.Count > 0 ? lineList[^1].left + lineList[^1].width : 0;
            caretLine[c] = Math.Max(0, lineList.Count - 1);
        }
    }

    bool IsBreakChar(in LineRange range) => range.end > range.first && shaped[range.end - 1].kind == GlyphKind.Newline;

    /// <summary>Where a caret before character <paramref name="index"/> stands, in pixels from the box's top left.</summary>
    public (float x, int line) CaretAt(int index)
    {
        index = Math.Clamp(index, 0, charCount);
        return (caretX[index], caretLine[index]);
    }

    /// <summary>The character index nearest to a point in pixels from the box's top left: where a click puts the caret.</summary>
    public int IndexAt(float x, float y)
    {
        if (lineList.Count == 0)
            return 0;
        // A point below the text falls to the last line, and one above it matches the first.
        int line = lineList.Count - 1;
        for (int i = 0; i < lineList.Count; i++)
        {
            if (y < lineList[i].top + lineList[i].height)
            {
                line = i;
                break;
            }
        }
        var l = lineList[line];
        int best = l.firstChar;
        float bestDistance = float.MaxValue;
        for (int c = l.firstChar; c <= l.endChar && c <= charCount; c++)
        {
            // Skips the character shared with the next line at a soft wrap, as its caret stands
            // there.
            if (caretLine[c] != line)
                continue;
            float d = MathF.Abs(caretX[c] - x);
            // On a tie the earlier index wins: with carets at 10 and 20, a click at 15 picks the
            // first.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }
}
