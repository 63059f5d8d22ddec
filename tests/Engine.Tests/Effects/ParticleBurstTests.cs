/*
 * Follows one particle burst through its life in steps of fixed length: the particles start at the
 * owner's position, then move and fade, and the burst has ended once the steps pass its lifetime.
 */
using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Effects;

public sealed class ParticleBurstTests
{
    [Fact]
    public void A_burst_flies_from_its_origin_fades_and_is_gone_after_its_lifetime()
    {
        var host = new TestHost.TestHost();
        ParticleBurst burst = null!;
        host.Load("s", _ =>
        {
            var obj = host.Runtime.CreateObject("stars");
            obj.Position = new Vector3(3, 4, 0);
            burst = obj.AddComponent<ParticleBurst>();
            burst.Sprite = new Sprite("star", 8, 8, new Vector2(0.5f, 0.5f));
            burst.Count = 12;
            burst.Lifetime = 0.5f;
        });
        host.Step();

        burst.Play();
        Assert.Equal(12, burst.Particles.Count);
        Assert.All(burst.Particles, p => Assert.Equal(new Vector2(3, 4), p.Position));

        // Six steps of 0.05 make 0.3 seconds, inside the lifetime of 0.5; the six further down
        // reach 0.6, past it.
        host.Step(6, 0.05f);
        Assert.All(burst.Particles, p =>
        {
            Assert.NotEqual(new Vector2(3, 4), p.Position);
            Assert.InRange(burst.LookOf(p).Alpha, 0f, 0.99f);
        });
        var drawn = new SpriteDrawList();
        drawn.Collect(host.Runtime);
        // Nothing else in the scene has a sprite, so each particle must give one draw entry.
        Assert.Equal(burst.Particles.Count, drawn.Count);

        host.Step(6, 0.05f);
        Assert.False(burst.IsPlaying);
    }
}
