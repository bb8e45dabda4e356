using Tessera.Engine.Drawing;

namespace Tessera.Engine.UI;

/// <summary>An image of the user interface; <see cref="FillAmount"/> shows part of it.</summary>
public sealed class UIImage : UIElement
{
    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }
    public float FillAmount { get; set; } = 1f;
    public bool Grayscale { get; set; }
}
