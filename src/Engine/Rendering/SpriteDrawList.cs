/*
 * Turns the runtime's sprite renderers and particle bursts into one flat, sorted array of draw
 * records. Collect empties the list, adds the eligible renderers and then the particles, and sorts
 * the result; Items then exposes it. Each record copies its placement and colour, so later changes
 * to a component show only after another Collect.
 */
using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>One sprite to draw: where its pivot lands in the world, its scale (negative to mirror),
/// rotation in radians and colour.</summary>
public struct SpriteDraw
{
    public Sprite Sprite;
    public Vector2 Position;
    public Vector2 Scale;
    public float Rotation;
    public Color Color;
    public int Layer;
    public int Order;
    public long Sequence;
}

/// <summary>
/// The world's sprites in draw order: sorting layer, then order, then creation. Particles draw with the
/// layer and order of their burst. The list is reused from frame to frame.
/// </summary>
public sealed class SpriteDrawList
{
    /// <summary>
    /// Sequence settles ties between components with equal layer and order; Array.Sort is not
    /// stable, so insertion order could not be relied on for that.
    /// </summary>
    private static readonly IComparer<SpriteDraw> DrawOrder = Comparer<SpriteDraw>.Create(static (a, b) =>
    {
        if (a.Layer != b.Layer)
            return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order)
            return a.Order.CompareTo(b.Order);
        return a.Sequence.CompareTo(b.Sequence);
    });

    private SpriteDraw[] _items = new SpriteDraw[256];

    public int Count { get; private set; }

    /// <summary>
    /// A view of the reused array, not a copy: read it before the next Collect, which overwrites
    /// the entries or may move to a larger array.
    /// </summary>
    public ReadOnlySpan<SpriteDraw> Items => _items.AsSpan(0, Count);

    public void Collect(Runtime runtime, Rect? visibleWorld = null)
    {
        // Only the count is reset, so the array keeps its capacity and a steady scene needs no new
        // one.
        Count = 0;
        foreach (var renderer in runtime.Components.OfType<SpriteRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Sprite is null || renderer.Color.A <= 0f)
                continue;
            AddRenderer(renderer, visibleWorld);
        }
        foreach (var burst in runtime.Components.OfType<ParticleBurst>())
        {
            if (!burst.IsActiveAndEnabled || burst.Sprite is null)
                continue;
            // Particles are added without the visibility test, so visibleWorld limits renderers
            // only.
            AddParticles(burst);
        }
        // Sorts just the filled part, since slots past Count may hold records from an earlier,
        // longer list.
        Array.Sort(_items, 0, Count, DrawOrder);
    }

    private void AddRenderer(SpriteRenderer renderer, Rect? visibleWorld)
    {
        var transform = renderer.Transform;
        var position = transform.Position;
        var scale = transform.LossyScale;
        // An animator's pose is layered over the transform: offset and rotation are added and
        // scale is multiplied, so without an animator the identity pose stands in. A flip negates
        // the scale on its axis, and flipping an already negative scale turns it positive again.
        var pose = renderer.Owner.GetComponent<Animator>()?.Pose ?? AnimationPose.Identity;
        var draw = new SpriteDraw
        {
            Sprite = renderer.Sprite!,
            Position = new Vector2(position.X, position.Y) + pose.Offset,
            Scale = new Vector2(scale.X * pose.Scale.X * (renderer.FlipX ? -1f : 1f), scale.Y * pose.Scale.Y * (renderer.FlipY ? -1f : 1f)),
            Rotation = (transform.Rotation + pose.Rotation) * (MathF.PI / 180f),
            Color = renderer.Color,
            Layer = renderer.SortingLayer,
            Order = renderer.SortingOrder,
            Sequence = renderer.Sequence,
        };
        if (visibleWorld is { } visible && !MayBeVisible(draw, visible))
            return;
        Add(draw);
    }

    private void AddParticles(ParticleBurst burst)
    {
        foreach (var particle in burst.Particles)
        {
            var (scale, alpha) = burst.LookOf(particle);
            Add(new SpriteDraw
            {
                Sprite = burst.Sprite!,
                Position = particle.Position,
                Scale = new Vector2(scale, scale),
                Rotation = particle.Rotation * (MathF.PI / 180f),
                Color = burst.Color with { A = burst.Color.A * alpha },
                Layer = burst.SortingLayer,
                Order = burst.SortingOrder,
                Sequence = burst.Sequence,
            });
        }
    }

    /// <summary>
    /// Compares a square around the pivot, reaching out by the longer scaled side, with the visible
    /// rectangle. Abs is needed because mirrored scales are negative. A 2 by 1 sprite at scale 1
    /// has radius 2, so at x = -1.5 it still passes a left edge of 0.
    /// </summary>
    private static bool MayBeVisible(in SpriteDraw draw, Rect visible)
    {
        var size = draw.Sprite.WorldSize;
        var radius = MathF.Max(size.X * MathF.Abs(draw.Scale.X), size.Y * MathF.Abs(draw.Scale.Y));
        return draw.Position.X + radius >= visible.X && draw.Position.X - radius <= visible.XMax
            && draw.Position.Y + radius >= visible.Y && draw.Position.Y - radius <= visible.YMax;
    }

    private void Add(in SpriteDraw draw)
    {
        // Doubling, from 256 to 512 and so on, keeps array copies rare as the list grows.
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = draw;
    }
}
