using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A text label. Its characters live in a buffer, so labels refreshed every frame with a number allocate nothing;
/// <see cref="Version"/> changes only when the text really changes.
/// </summary>
public sealed class UiText : UiElement
{
    private char[] buffer = new char[32];
    private int length;
    private string? cached;

    public UiText()
    {
    }

    public UiText(string text, float fontSize)
    {
        Text = text;
        FontSize = fontSize;
    }

    /// <summary>Height of a capital letter in canvas pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draw a soft glow around the letters.</summary>
    public bool Glow { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Grows by one each time the text changes.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<char> Chars => buffer.AsSpan(0, length);

    public string Text
    {
        get => cached ??= new string(buffer, 0, length);
        set
        {
            SetText(value.AsSpan());
            cached = value;
        }
    }

    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return;
        }
        if (text.Length > buffer.Length)
        {
            buffer = new char[Math.Max(text.Length, buffer.Length * 2)];
        }
        text.CopyTo(buffer);
        length = text.Length;
        cached = null;
        Version++;
    }

    /// <summary>Sets "prefix" followed by an integer in plain decimal, then the suffix.</summary>
    public void SetText(string prefix, int value, string suffix = "")
    {
        Span<char> scratch = stackalloc char[prefix.Length + 12 + suffix.Length];
        prefix.AsSpan().CopyTo(scratch);
        value.TryFormat(scratch[prefix.Length..], out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        suffix.AsSpan().CopyTo(scratch[(prefix.Length + written)..]);
        SetText(scratch[..(prefix.Length + written + suffix.Length)]);
    }

    /// <summary>Sets "prefix" followed by a float with at most seven significant digits and no trailing zeros.</summary>
    public void SetText(string prefix, float value)
    {
        Span<char> scratch = stackalloc char[prefix.Length + 24];
        prefix.AsSpan().CopyTo(scratch);
        value.TryFormat(scratch[prefix.Length..], out var written, "G7", System.Globalization.CultureInfo.InvariantCulture);
        SetText(scratch[..(prefix.Length + written)]);
    }
}
