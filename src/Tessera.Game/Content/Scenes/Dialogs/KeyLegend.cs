using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game.KeyPlay;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>
/// The key map under the pause dialog's panel: a dark card with a gold rim in the theme's colours, key caps with what
/// each does in two columns, and the gamepad's buttons in one line below. It hangs from the
/// panel, so it opens and closes with it, and keeps below it whatever the panel's height.
/// </summary>
internal static class KeyLegend
{
    public const string Name = "Key Legend";
    public static readonly Vector2 CardSize = new(6.6f, 2.4f);
    public const float GapBelowPanel = 0.22f;
    public const string GamepadLine = "Gamepad:  A place  ·  B back  ·  X rotate  ·  LB RB pick  ·  Start pause";

    private const float Cap = 0.42f;
    private const float CapGap = 0.05f;
    private const float FontSize = 0.27f;

    // The caps of each line and what they do: the left column, then the right. "←" and the like
    // are drawn as arrow caps.
    private static readonly (string[] Caps, string Does)[] Left =
    [
        (["←", "↑", "↓", "→"], "Move"),
        (["1", "2", "3", "Tab"], "Pick"),
        (["P"], "Pause"),
    ];

    private static readonly (string[] Caps, string Does)[] Right =
    [
        (["Enter"], "Place"),
        (["Esc"], "Back"),
        (["R"], "Rotate"),
    ];

    public static GameObject Build(DialogKit kit, Transform panel, Vector2 panelSize)
    {
        var root = new GameObject(kit.World, Name, panel);
        root.Transform.LocalPosition = new Vector3(0, -panelSize.Y / 2 - GapBelowPanel - CardSize.Y / 2, 0);
        var look = CardLook.For(kit.Art);
        look.Build(kit, root.Transform, CardSize);

        float top = CardSize.Y / 2 - 0.42f, pitch = 0.52f;
        float leftX = -CardSize.X / 2 + 0.3f, rightX = 0.55f;
        for (int i = 0; i < Left.Length; i++) Line(kit, look, root.Transform, leftX, top - i * pitch, 2.45f, Left[i].Caps, Left[i].Does);
        for (int i = 0; i < Right.Length; i++) Line(kit, look, root.Transform, rightX, top - i * pitch, 1.05f, Right[i].Caps, Right[i].Does);

        var pad = kit.Label("Gamepad", root.Transform, new Vector3(0, -CardSize.Y / 2 + 0.3f, 0), new Vector2(CardSize.X - 0.4f, 0.3f), 0.21f, GamepadLine);
        pad.Color = look.Muted;
        return root;
    }

    // One line: the caps from x, then what they do, its text starting at x + labelAt.
    private static void Line(DialogKit kit, CardLook look, Transform parent, float x, float y, float labelAt, string[] caps, string does)
    {
        var at = x;
        foreach (var cap in caps)
        {
            var wide = cap.Length > 1 && !IsArrow(cap);
            var width = wide ? Cap * 2 : Cap;
            KeyCap(kit, look, parent, new Vector3(at + width / 2, y, 0), cap, width);
            at += width + CapGap;
        }
        const float labelWidth = 1.6f;
        var label = kit.Label("Does " + does, parent, new Vector3(x + labelAt + labelWidth / 2, y, 0), new Vector2(labelWidth, 0.4f), FontSize, does);
        label.Alignment = TextAlign.Left;
        label.Color = look.Text;
    }

    private static void KeyCap(DialogKit kit, CardLook look, Transform parent, Vector3 at, string cap, float width)
    {
        var image = kit.Image("Key " + cap, parent, at, ThemeArt.Effect(width > Cap ? "keycap_wide" : "keycap"), new Vector2(width, Cap));
        image.Color = look.Cap;
        // The face of the cap sits a little above its centre (its lip is at the bottom).
        var face = new Vector3(0, Cap * 0.07f, 0);
        if (IsArrow(cap))
        {
            var arrow = kit.Image("Arrow", image.Transform, face, ThemeArt.Effect("key_arrow"), new Vector2(Cap * 0.8f, Cap * 0.8f));
            arrow.Color = look.CapInk;
            arrow.Transform.LocalRotation = cap switch { "←" => 90f, "↓" => 180f, "→" => -90f, _ => 0f };
            return;
        }
        var text = kit.Label("Text", image.Transform, face, new Vector2(width * 0.9f, Cap * 0.7f), cap.Length == 1 ? 0.26f : 0.2f, cap);
        text.Color = look.CapInk;
    }

    private static bool IsArrow(string cap) => cap is "←" or "↑" or "↓" or "→";
}
