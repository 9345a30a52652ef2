using System.Text;
using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Typography;

/// <summary>
/// Reads the rich-text tags the UI supports: &lt;color=#RRGGBB&gt; (also #RRGGBBAA, #RGB, #RGBA, a few colour
/// names, quoted or not), &lt;b&gt; and their closing tags, in any case. Forgiving by design: tags left open run
/// to the end, a closing tag with nothing open is dropped, and anything else between angle brackets (unknown
/// tags, a colour that does not parse, a lone '&lt;') is shown as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["grey"] = Color.Grey,
        ["gray"] = Color.Grey,
        ["orange"] = new(1f, 0.647f, 0f),
        ["purple"] = new(0.5f, 0f, 0.5f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    /// <summary>The runs of a marked-up string, in order; neighbouring characters of one style share a run.</summary>
    public static IReadOnlyList<TextRun> Parse(string? markup)
    {
        var plain = new StringBuilder();
        var spans = new List<TextSpan>();
        Parse(markup, plain, spans);
        var text = plain.ToString();
        return spans.Select(s => new TextRun(text.Substring(s.Start, s.Length), s.Color, s.Bold)).ToList();
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string? markup)
    {
        var plain = new StringBuilder();
        Parse(markup, plain, []);
        return plain.ToString();
    }

    internal static void Parse(string? markup, StringBuilder plain, List<TextSpan> spans)
    {
        plain.Clear();
        spans.Clear();
        if (string.IsNullOrEmpty(markup))
        {
            return;
        }

        var colors = new List<Color>();
        var boldDepth = 0;
        var i = 0;
        while (i < markup.Length)
        {
            var tagEnd = markup[i] == '<' ? FindTagEnd(markup, i) : -1;
            if (tagEnd > 0 && ApplyTag(markup.AsSpan(i + 1, tagEnd - i - 1), colors, ref boldDepth))
            {
                i = tagEnd + 1;
                continue;
            }

            var next = NextTagStart(markup, i + 1);
            Append(plain, spans, markup.AsSpan(i, next - i), colors.Count > 0 ? colors[^1] : null, boldDepth > 0);
            i = next;
        }
    }

    private static int FindTagEnd(string s, int open)
    {
        for (var j = open + 1; j < s.Length; j++)
        {
            switch (s[j])
            {
                case '>':
                    return j;
                case '<':
                    return -1;
            }
        }

        return -1;
    }

    private static int NextTagStart(string s, int from)
    {
        var next = s.IndexOf('<', from);
        return next < 0 ? s.Length : next;
    }

    /// <summary>Applies a known tag and returns true; false leaves the tag to be shown as text.</summary>
    private static bool ApplyTag(ReadOnlySpan<char> inner, List<Color> colors, ref int boldDepth)
    {
        if (inner.Length == 0)
        {
            return false;
        }

        var closing = inner[0] == '/';
        if (closing)
        {
            var name = inner[1..];
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                if (colors.Count > 0)
                {
                    colors.RemoveAt(colors.Count - 1);
                }

                return true;
            }

            if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                boldDepth = Math.Max(0, boldDepth - 1);
                return true;
            }

            return false;
        }

        if (inner.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }

        var eq = inner.IndexOf('=');
        if (eq > 0 && inner[..eq].Equals("color", StringComparison.OrdinalIgnoreCase) && TryParseColor(inner[(eq + 1)..], out var color))
        {
            colors.Add(color);
            return true;
        }

        return false;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        var text = value.ToString();
        if (NamedColors.TryGetValue(text, out color))
        {
            return true;
        }

        if (text.Length is 4 or 5 && text[0] == '#')
        {
            // Short form: each digit doubled.
            var sb = new StringBuilder("#");
            foreach (var c in text.AsSpan(1))
            {
                sb.Append(c).Append(c);
            }

            text = sb.ToString();
        }

        return text.Length > 0 && text[0] == '#' && Color.TryParseHex(text, out color);
    }

    private static void Append(StringBuilder plain, List<TextSpan> spans, ReadOnlySpan<char> text, Color? color, bool bold)
    {
        if (text.IsEmpty)
        {
            return;
        }

        if (spans.Count > 0 && spans[^1].Color == color && spans[^1].Bold == bold)
        {
            spans[^1] = spans[^1] with { Length = spans[^1].Length + text.Length };
        }
        else
        {
            spans.Add(new TextSpan(plain.Length, text.Length, color, bold));
        }

        plain.Append(text);
    }
}
