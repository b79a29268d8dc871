namespace GemKeep.Engine;

public enum RichSpanKind : byte
{
    Text,
    Sprite,
}

/// <summary>
/// One piece of parsed rich text: a run of characters of the source string (no copy) in one
/// colour, or an inline sprite by name. <see cref="HasColor"/> false means the text's own colour.
/// </summary>
public readonly record struct RichSpan(RichSpanKind Kind, int Start, int Length, bool HasColor, Color Color, string? SpriteName);

/// <summary>
/// The inline tags that UI and world text understand: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c>
/// (also #RRGGBBAA, optionally quoted, nestable) and <c>&lt;sprite name=x&gt;</c> /
/// <c>&lt;sprite name="x"&gt;</c>. Anything else that looks like a tag stays literal text.
/// </summary>
public static class RichText
{
    public static bool MayHaveTags(string text) => text.Contains('<');

    /// <summary>Splits the text into spans, appended to <paramref name="into"/> (not cleared).</summary>
    public static void Parse(string text, List<RichSpan> into)
    {
        // colour nesting deeper than the stack keeps using the innermost colour it holds
        Span<Color> stack = stackalloc Color[16];
        int depth = 0;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            int close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            var tag = text.AsSpan(i + 1, close - i - 1);
            bool known = true;
            string? spriteName = null;
            Color pushed = default;
            int action; // 0 none, 1 push colour, 2 pop colour, 3 sprite
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                action = 2;
            else if (StartsWithWord(tag, "color") && TryTagValue(tag, "color", out var value))
            {
                action = 1;
                if (!Color.TryParseHex(value.ToString(), out pushed))
                    pushed = depth > 0 ? stack[Math.Min(depth, stack.Length) - 1] : Color.white;
            }
            else if (StartsWithWord(tag, "sprite") && TryAttribute(tag, "name", out var name) && name.Length > 0)
            {
                action = 3;
                spriteName = name.ToString();
            }
            else
            {
                known = false;
                action = 0;
            }

            if (!known)
            {
                i++;
                continue;
            }

            Flush(text, runStart, i, depth, stack, into);
            switch (action)
            {
                case 1:
                    if (depth < stack.Length) stack[depth] = pushed;
                    depth++;
                    break;
                case 2:
                    if (depth > 0) depth--;
                    break;
                case 3:
                    into.Add(new RichSpan(RichSpanKind.Sprite, i, close + 1 - i, false, default, spriteName));
                    break;
            }
            i = close + 1;
            runStart = i;
        }
        Flush(text, runStart, text.Length, depth, stack, into);
    }

    /// <summary>The text without tags (sprites dropped).</summary>
    public static string Strip(string text)
    {
        if (!MayHaveTags(text)) return text;
        var spans = new List<RichSpan>();
        Parse(text, spans);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var s in spans)
            if (s.Kind == RichSpanKind.Text) sb.Append(text, s.Start, s.Length);
        return sb.ToString();
    }

    private static void Flush(string text, int start, int end, int depth, Span<Color> stack, List<RichSpan> into)
    {
        if (end <= start) return;
        bool has = depth > 0;
        var c = has ? stack[Math.Min(depth, stack.Length) - 1] : default;
        into.Add(new RichSpan(RichSpanKind.Text, start, end - start, has, c, null));
    }

    private static bool StartsWithWord(ReadOnlySpan<char> tag, string word) =>
        tag.StartsWith(word, StringComparison.OrdinalIgnoreCase) &&
        (tag.Length == word.Length || tag[word.Length] is '=' or ' ');

    /// <summary>Value of "word=value" at the start of the tag.</summary>
    private static bool TryTagValue(ReadOnlySpan<char> tag, string word, out ReadOnlySpan<char> value)
    {
        value = default;
        var rest = tag[word.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = Unquote(rest[1..].Trim());
        return value.Length > 0;
    }

    /// <summary>Value of an attribute "attr=value" or attr="value" anywhere in the tag.</summary>
    private static bool TryAttribute(ReadOnlySpan<char> tag, string attr, out ReadOnlySpan<char> value)
    {
        value = default;
        int from = 0;
        while (from < tag.Length)
        {
            int at = tag[from..].IndexOf(attr, StringComparison.OrdinalIgnoreCase);
            if (at < 0) return false;
            at += from;
            bool boundary = at > 0 && tag[at - 1] == ' ';
            var rest = tag[(at + attr.Length)..].TrimStart();
            if (boundary && rest.Length > 0 && rest[0] == '=')
            {
                rest = rest[1..].TrimStart();
                if (rest.Length > 0 && (rest[0] == '"' || rest[0] == '\''))
                {
                    char q = rest[0];
                    int end = rest[1..].IndexOf(q);
                    value = end < 0 ? rest[1..] : rest.Slice(1, end);
                }
                else
                {
                    int end = rest.IndexOfAny(' ', '/');
                    value = end < 0 ? rest : rest[..end];
                }
                return true;
            }
            from = at + attr.Length;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }
}
