using Tessera.Engine.Core;

namespace Tessera.Engine.Drawing;

/// <summary>Text drawn in the world at its object's transform; the font size is the line height in world units.</summary>
public sealed class TextMesh : Component, IAlphaTarget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public int SortingOrder { get; set; }
    public string Font { get; set; } = "default";
    public Rgba? Outline { get; set; }
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }
}
