using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.KeyPlay;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>
/// The small cards that explain things (the pause dialog's key map, the tutorial's captions) in
/// each theme's colours: Classic a night-blue card with a pale gold rim, Casino a deep felt-green
/// one with a brighter gold rim and gold lettering.
/// </summary>
public sealed record CardLook(Rgba Card, Rgba Rim, Rgba Text, Rgba Muted, Rgba Outline, Rgba Cap, Rgba CapInk)
{
    public static CardLook Classic { get; } = new(
        Card: Rgba.FromHex("#120C30").WithAlpha(0.95f), Rim: Rgba.FromHex("#FFE7A8").WithAlpha(0.55f),
        Text: Rgba.FromHex("#F4F0FF"), Muted: Rgba.FromHex("#B9B3E6"), Outline: Rgba.FromHex("#1B1240"),
        Cap: Rgba.FromHex("#ECE8FF"), CapInk: Rgba.FromHex("#2B2255"));

    public static CardLook Casino { get; } = new(
        Card: Rgba.FromHex("#062414").WithAlpha(0.95f), Rim: Rgba.FromHex("#E8C26A").WithAlpha(0.8f),
        Text: Rgba.FromHex("#FFE7A8"), Muted: Rgba.FromHex("#C9B98A"), Outline: Rgba.FromHex("#2A0A0E"),
        Cap: Rgba.FromHex("#F6EBD2"), CapInk: Rgba.FromHex("#3D1A0A"));

    public static CardLook For(ThemeArt art) => ReferenceEquals(art, ThemeArt.Casino) ? Casino : Classic;

    /// <summary>A card of <paramref name="size"/> under <paramref name="parent"/>: its back and its rim, a little inside the edge.</summary>
    public void Build(DialogKit kit, Transform parent, Vector2 size)
    {
        var card = kit.Image("Card", parent, Vector3.Zero, ThemeArt.Effect("legend_back"), size);
        card.Color = Card;
        var half = size / 2 - new Vector2(0.07f, 0.07f);
        var line = new Bounds2D(-half, half);
        for (int i = 0; i < 4; i++)
        {
            RimPiece(kit, parent, "Rim Corner " + i, "focus_corner", FrameLayout.Corner(line, i));
            RimPiece(kit, parent, "Rim Edge " + i, "focus_edge", FrameLayout.Edge(line, i));
        }
    }

    private void RimPiece(DialogKit kit, Transform parent, string name, string sprite, FrameLayout.Part part)
    {
        var image = kit.Image(name, parent, new Vector3(part.Centre, 0), ThemeArt.Effect(sprite), part.Size);
        image.Transform.LocalRotation = part.Rotation;
        image.Color = Rim;
    }
}
