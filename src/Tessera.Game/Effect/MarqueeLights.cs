using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Scheduling;

namespace Tessera.Game.Effect;

/// <summary>
/// A chase of lamps, as round a casino sign: the lamps light in groups that take turns, every
/// <see cref="stepSeconds"/>, so the light seems to run round. Each lamp is a bright core and a soft
/// glow; a lamp that is off keeps a dim glow.
/// </summary>
public sealed class MarqueeLights : Component
{
    public readonly List<SpriteRenderer> cores = new();
    public readonly List<SpriteRenderer> glows = new();
    public Rgba coreOn = Rgba.White;
    public Rgba coreOff = Rgba.White.WithAlpha(0.5f);
    public float glowOn = 0.7f;
    public float glowOff = 0.15f;
    public float stepSeconds = 0.3f;

    /// <summary>How many groups take turns: lamp i belongs to group i modulo this.</summary>
    public int groups = 3;

    /// <summary>The group lit now.</summary>
    public int LitGroup { get; private set; }

    // The lamps are handed over after the component is added: they are lit at the first frame.
    protected override void Start() => Light(LitGroup);

    protected override void OnEnable()
    {
        Light(LitGroup);
        StartCoroutine(Chase());
    }

    private IEnumerator Chase()
    {
        var step = new WaitForSeconds(stepSeconds);
        while (true)
        {
            yield return step;
            // With reduced motion the lamps keep the group they show: lit, but not running.
            if (!Data.Player.WantsReducedMotion) Light((LitGroup + 1) % Math.Max(1, groups));
        }
    }

    private void Light(int group)
    {
        LitGroup = group;
        for (int i = 0; i < cores.Count; i++)
        {
            var on = i % Math.Max(1, groups) == group;
            cores[i].Color = on ? coreOn : coreOff;
            if (i < glows.Count) glows[i].Alpha = on ? glowOn : glowOff;
        }
    }
}
