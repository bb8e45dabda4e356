using Tessera.Engine.Drawing;

namespace Tessera.Engine.UI;

/// <summary>A text label; the font size is the line height in design units.</summary>
public sealed class UILabel : UIElement
{
    private string _text = "";
    private char[]? _digits;
    private int _numberLength = -1; // the length of the number in _digits while one is shown

    /// <summary>The text; after <see cref="SetNumber"/> the number's text, made the first time it is read.</summary>
    public string Text
    {
        get
        {
            if (_numberLength >= 0)
            {
                _text = new string(_digits!, 0, _numberLength);
                _numberLength = -1;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            _numberLength = -1;
        }
    }

    /// <summary>The characters to draw, read without making a string.</summary>
    public ReadOnlySpan<char> TextSpan => _numberLength >= 0 ? _digits.AsSpan(0, _numberLength) : _text.AsSpan();

    /// <summary>Shows a whole number in invariant digits without making a string for it (a counter that changes every frame).</summary>
    public void SetNumber(long value)
    {
        _digits ??= new char[20];
        value.TryFormat(_digits, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
        _numberLength = length;
    }

    public float FontSize { get; set; } = 0.4f;

    /// <summary>
    /// The smallest height, in the window's pixels, the text is drawn at however small the window:
    /// 0 for none (the text shrinks with the window like everything else).
    /// </summary>
    public float MinPixelSize { get; set; }
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public string Font { get; set; } = "default";
    public Rgba? Outline { get; set; }
    public Rgba? Shadow { get; set; }
}
