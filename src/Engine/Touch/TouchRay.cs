using System.Numerics;

namespace PawBoutique.Engine;

public readonly record struct TouchHit(TouchArea2D Area, Vector2 Point)
{
    public SceneObject Object => Area.Owner;
}

/// <summary>
/// The ray from the camera through a screen point onto the touch areas. Hits come front to back: what is
/// drawn on top first (higher sorting layer, then higher order, of the sprite on the area's object or its
/// nearest parent with one), then nearer the camera (smaller z), then the later created.
/// </summary>
public static class TouchRay
{
    public static List<TouchHit> CastFromScreen(Runtime runtime, Vector2 screenPoint)
    {
        var camera = runtime.MainCamera;
        return camera is null ? [] : CastAt(runtime, camera.ScreenToWorld(screenPoint));
    }

    public static List<TouchHit> CastAt(Runtime runtime, Vector2 worldPoint)
    {
        var hits = new List<TouchHit>();
        foreach (var area in runtime.Components.OfType<TouchArea2D>())
        {
            if (area.IsActiveAndEnabled && area.Contains(worldPoint))
                hits.Add(new TouchHit(area, worldPoint));
        }
        hits.Sort(static (a, b) => FrontFirst(a.Area, b.Area));
        return hits;
    }

    private static int FrontFirst(TouchArea2D a, TouchArea2D b)
    {
        var (layerA, orderA) = DrawKey(a.Owner);
        var (layerB, orderB) = DrawKey(b.Owner);
        if (layerA != layerB)
            return layerB.CompareTo(layerA);
        if (orderA != orderB)
            return orderB.CompareTo(orderA);
        var zA = a.Transform.Position.Z;
        var zB = b.Transform.Position.Z;
        if (zA != zB)
            return zA.CompareTo(zB);
        return b.Owner.Sequence.CompareTo(a.Owner.Sequence);
    }

    private static (int Layer, int Order) DrawKey(SceneObject obj)
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            var renderer = current.GetComponent<SpriteRenderer>();
            if (renderer is not null)
                return (renderer.SortingLayer, renderer.SortingOrder);
        }
        return (int.MinValue, int.MinValue);
    }
}
