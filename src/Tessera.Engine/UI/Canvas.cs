using Tessera.Engine.Core;

namespace Tessera.Engine.UI;

/// <summary>
/// A layer of user-interface elements, laid out in design (world) units around the main camera and
/// drawn after the world's sprites. Canvases draw by <see cref="SortOrder"/>; inside a canvas,
/// elements draw in hierarchy order (children after their parent, later siblings above).
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}
