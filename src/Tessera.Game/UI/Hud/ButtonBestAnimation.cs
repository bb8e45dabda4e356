/*
 * Drives the lamps from one endless coroutine begun in Start, which reads the sprites, the list
 * and the motion setting afresh as it goes.
 */
using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Scheduling;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Hud;

/// <summary>A chaser of lamps round a button: every 15 s each lamp lights for 0.1 s in turn.</summary>
public sealed class ButtonBestAnimation : Component
{
    public const float PauseSeconds = 15f;
    public const float LampSeconds = 0.1f;

    public Sprite? sprite_light_on;
    public Sprite? sprite_light_off;
    public List<UIImage> listImages = new();

    protected override void Start() => StartCoroutine(Chase());

    private IEnumerator Chase()
    {
        // Both waits are made once and yielded again each round; with 8 lamps a round takes about
        // 15 + 8 × 0.1 = 15.8 s.
        var pause = new WaitForSeconds(PauseSeconds);
        var lamp = new WaitForSeconds(LampSeconds);
        while (true)
        {
            AllOff();
            yield return pause;
            // Skipping still leads through the full pause above, so the loop cannot spin without
            // yielding.
            if (Data.Player.WantsReducedMotion) continue; // no chase with reduced motion
            // The loop is suspended between lamps, so adding or removing an image mid-chase makes
            // the list's enumerator throw.
            foreach (var image in listImages)
            {
                image.Sprite = sprite_light_on;
                yield return lamp;
                image.Sprite = sprite_light_off;
            }
            AllOff();
        }
    }

    private void AllOff()
    {
        foreach (var image in listImages) image.Sprite = sprite_light_off;
    }
}
