namespace Tessera.Game.Utilities;

/// <summary>
/// A figure's text kept with the value it was written for: asked again for the same value it gives
/// the same string, so a dialog opened again over figures that have not changed makes no new text.
/// </summary>
public sealed class KeptText<T>
{
    private readonly Func<T, string> _format;
    private T _value = default!;
    private string? _text;

    public KeptText(Func<T, string> format) => _format = format;

    public string For(T value)
    {
        if (_text is null || !EqualityComparer<T>.Default.Equals(_value, value))
        {
            _text = _format(value);
            _value = value;
        }
        return _text;
    }
}
