using Tessera.Engine.Core;

namespace Tessera.Engine.UI;

/// <summary>Fades and blocks a whole subtree of UI elements.</summary>
public sealed class CanvasGroup : Component, Drawing.IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
