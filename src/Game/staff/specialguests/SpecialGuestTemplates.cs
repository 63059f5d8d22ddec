/*
 * Builds the object tree behind each special guest: a root with sprite, touch box, animator and
 * GuestS, plus a child speech bubble. Build stores the array that GameManager indexes by guest
 * type, so it has to run before the manager makes its guests. Guest looks up the art and builds
 * the animation at once, while the callback given to Template adds the components and wires them
 * into GuestS.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using GuestArt = PawBoutique.Game.Art.SpecialGuests;

namespace PawBoutique.Game.Staff.SpecialGuests;

/// <summary>The special guest templates, one per type in type order, and the scene step that hands them to
/// the shop's manager (the manager makes the objects themselves at start-up).</summary>
public static class SpecialGuestTemplates
{
    private static readonly Vector3 BubbleOffset = new(0.25f, 2.25f, 0f);
    private const float WalkFramesPerSecond = 7f;

    public static void Build(GameAssets assets, GameManager manager) => manager.guestSPrefab = All(assets.Art);

    /// <summary>
    /// Array position must equal type, since SpawnSpecialGuest(4) takes element 4 and expects the
    /// bird.
    /// </summary>
    public static Template[] All(ArtCatalog art) => [.. Enumerable.Range(0, GuestArt.Types).Select(t => Guest(art, t))];

    public static Template Guest(ArtCatalog art, int type)
    {
        var standing = art[GuestArt.Walk(type, 0)];
        // The standing frame comes between the two strides, so one pass is 1, 0, 2, 0: four frames
        // at 7 per second, about 0.57 s.
        var steps = new[] { art[GuestArt.Walk(type, 1)], standing, art[GuestArt.Walk(type, 2)], standing };
        var walking = new AnimatorController("Idle",
                new AnimationClip("Idle") { Frames = [standing] },
                new AnimationClip("Walk") { Frames = steps, FramesPerSecond = WalkFramesPerSecond })
            .WhileBool("Walk", "Walk", "Idle");
        // Types 4 to 6, the pests, get the warning bubble; 0 to 3 get the calling one.
        var bubble = art[type >= GuestS.ThievingBird ? GuestArt.BubbleWarn : GuestArt.BubbleCall];

        return new Template("GuestS" + type.ToString(System.Globalization.CultureInfo.InvariantCulture), root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = standing;
            renderer.SortingLayer = SortingLayers.Actors;
            var area = root.AddComponent<BoxTouchArea2D>();
            area.FitTo(standing);
            var animator = root.AddComponent<Animator>();
            animator.Controller = walking;

            var emotion = root.Runtime.CreateObject("Emotion", root);
            emotion.Transform.LocalPosition = BubbleOffset;
            var bubbleRenderer = emotion.AddComponent<SpriteRenderer>();
            bubbleRenderer.Sprite = bubble;
            bubbleRenderer.SortingLayer = SortingLayers.Effects;
            emotion.SetActive(false);

            // GuestS uses its renderer, touch area and Emotion without null checks, so all three
            // must be set here; only the animator may be missing.
            var guest = root.AddComponent<GuestS>();
            guest.type = type;
            guest.spriteRenderer = renderer;
            guest.touchArea = area;
            guest.animator = animator;
            guest.Emotion = emotion;
        });
    }
}
