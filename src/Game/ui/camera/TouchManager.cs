using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Cameras;

/// <summary>
/// The shop's particle bursts: gold, silver and ice at a point, and the star burst and silver rain at the
/// centre of the screen (the level-up uses the star burst). The effects are children of this object, which
/// rides on the camera, so a point is given relative to the screen's centre in world units.
/// </summary>
public sealed class TouchManager : Component
{
    public ParticleBurst goldParticle = null!;
    public ParticleBurst silverParticle = null!;
    public ParticleBurst iceParticle = null!;
    public ParticleBurst starParticle = null!;
    public ParticleBurst silverRainParticle = null!;
    /// <summary>Where the last effect was played.</summary>
    public Vector3 pos_particle;

    public void ParticleShowStar() => Play(starParticle, Vector2.Zero);

    public void ParticleShowSilverRain() => Play(silverRainParticle, Vector2.Zero);

    public void ParticleShowGold(Vector2 pos) => Play(goldParticle, pos);

    public void ParticleShowSilver(Vector2 pos) => Play(silverParticle, pos);

    public void ParticleShowIce(Vector2 pos) => Play(iceParticle, pos);

    private void Play(ParticleBurst effect, Vector2 pos)
    {
        pos_particle = new Vector3(pos, 0f);
        effect.Transform.LocalPosition = pos_particle;
        effect.Play();
    }
}
