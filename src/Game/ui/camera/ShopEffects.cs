/*
 * Hangs a TouchManager under the camera and gives it the five bursts its ParticleShow methods
 * play. Build gets each burst from Burst, which applies the common settings, then overrides some
 * of them for the star and the rain. TouchManager.Play uses its burst without a null check, so all
 * five fields have to be filled before the manager is used.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Game.UI.Cameras;

/// <summary>Builds the <see cref="TouchManager"/> and its five bursts on the camera, drawn over the world.</summary>
public static class ShopEffects
{
    public static TouchManager Build(Runtime runtime, ArtCatalog art, SceneObject camera)
    {
        var root = runtime.CreateObject("TouchManager", camera);
        var touch = root.AddComponent<TouchManager>();
        touch.goldParticle = Burst(runtime, root, "GoldParticle", art[ArtNames.CoinGold], count: 10, speed: (2f, 5f));
        touch.silverParticle = Burst(runtime, root, "SilverParticle", art[ArtNames.CoinSilver], count: 10, speed: (2f, 5f));
        touch.iceParticle = Burst(runtime, root, "IceParticle", art[ArtNames.CoinIce], count: 10, speed: (2f, 5f));
        touch.starParticle = Burst(runtime, root, "StarParticle", art[ArtNames.Star], count: 36, speed: (4f, 10f));
        touch.starParticle.Lifetime = 1.4f;
        touch.starParticle.StartScale = 2f;
        touch.starParticle.EndScale = 0.6f;
        touch.starParticle.Gravity = -3f;
        // Gravity here is four times the star burst's, -12 against -3, and acts on faster,
        // longer-lived coins.
        var rain = Burst(runtime, root, "SilverRainParticle", art[ArtNames.CoinSilver], count: 40, speed: (6f, 11f));
        // A fountain that falls back over the whole screen.
        rain.SpreadDegrees = 70f;
        rain.Gravity = -12f;
        rain.Lifetime = 1.8f;
        rain.EndScale = 0.8f;
        touch.silverRainParticle = rain;
        return touch;
    }

    /// <summary>
    /// Lifetime, gravity, spread and scale keep ParticleBurst's defaults unless Build changes them
    /// afterwards.
    /// </summary>
    private static ParticleBurst Burst(Runtime runtime, SceneObject parent, string name, Sprite sprite, int count, (float Min, float Max) speed)
    {
        var burst = runtime.CreateObject(name, parent).AddComponent<ParticleBurst>();
        burst.Sprite = sprite;
        burst.Count = count;
        burst.MinSpeed = speed.Min;
        burst.MaxSpeed = speed.Max;
        burst.SortingLayer = SortingLayers.Effects;
        return burst;
    }
}
