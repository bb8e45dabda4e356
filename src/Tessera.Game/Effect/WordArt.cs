using Tessera.Engine.Drawing;

namespace Tessera.Game.Effect;

/// <summary>The look of one banner word: its text, its fill and the outline around its letters.</summary>
public sealed record WordArt(string Text, Rgba Fill, Rgba Outline)
{
    /// <summary>Shows this word on <paramref name="label"/>, keeping the label's present alpha.</summary>
    public void ApplyTo(TextMesh? label)
    {
        if (label is null) return;
        var alpha = label.Color.A;
        label.Text = Text;
        label.Color = Fill.WithAlpha(alpha);
        label.Outline = Outline;
    }
}
