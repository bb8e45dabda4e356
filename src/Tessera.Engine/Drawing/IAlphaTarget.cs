namespace Tessera.Engine.Drawing;

/// <summary>Anything whose alpha a tween can fade.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
