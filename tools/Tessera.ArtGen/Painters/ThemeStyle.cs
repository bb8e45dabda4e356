using SkiaSharp;

namespace Tessera.ArtGen.Painters;

/// <summary>The colours and trims one theme gives the shared interface pieces.</summary>
public sealed record ThemeStyle
{
    public required string Name { get; init; }

    /// <summary>Gold trims and rims instead of light ones.</summary>
    public required bool GoldTrim { get; init; }

    /// <summary>The dark outline drawn around white icons.</summary>
    public required SKColor IconOutline { get; init; }

    public required SKColor Accent { get; init; }

    public required SKColor PauseFace { get; init; }
    public required SKColor RotateFace { get; init; }
    public required SKColor RewardsFace { get; init; }
    public required SKColor CloseFace { get; init; }
    public required SKColor BadgeFace { get; init; }

    public required SKColor GreenFace { get; init; }
    public required SKColor GoldFace { get; init; }
    public required SKColor GreyFace { get; init; }

    public required SKColor PanelFrame { get; init; }
    public required SKColor PanelBodyTop { get; init; }
    public required SKColor PanelBodyBottom { get; init; }
    public required SKColor PanelHeader { get; init; }

    public required SKColor Banner { get; init; }
    public required SKColor BarFillStart { get; init; }
    public required SKColor BarFillEnd { get; init; }
    public required SKColor Cuff { get; init; }

    /// <summary>Speckles the panel body like cloth.</summary>
    public bool FeltPanel { get; init; }
}
