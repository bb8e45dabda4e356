/*
 * Checks that drawables are numbered in the order their components were added, whatever their
 * kind, and lose the number when their object is destroyed.
 */
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Hosting;
using Tessera.Engine.Particles;

namespace Tessera.Tests.Desktop;

public class DrawOrderTests
{
    [Fact]
    public void Registration_order_runs_across_kinds_and_ends_with_removal()
    {
        var host = new HeadlessHost();
        var d = host.World.Drawables;
        var text = new GameObject("text").AddComponent<TextMesh>();
        var holder = new GameObject("holder");
        var sprite = holder.AddComponent<SpriteRenderer>();
        var sparks = new GameObject("sparks").AddComponent<ParticleEmitter>();
        // Added to holder after sparks, so it must rank after sparks although its object is older.
        var later = holder.AddComponent<TextMesh>();

        var order = new Component[] { text, sprite, sparks, later }.Select(c => d.RegistrationOrder(c)).ToArray();
        Assert.Equal(order.Order(), order);
        // Sorted order alone would also accept equal numbers.
        Assert.Equal(order.Length, order.Distinct().Count());

        holder.Destroy();
        Assert.Equal(-1, d.RegistrationOrder(sprite));
        Assert.Equal(-1, d.RegistrationOrder(later));
        var fresh = new GameObject("fresh").AddComponent<SpriteRenderer>();
        // sparks is the latest survivor; a freed place must not be reused before it.
        Assert.True(d.RegistrationOrder(fresh) > d.RegistrationOrder(sparks));
    }
}
