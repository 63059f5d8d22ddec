using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Art;

namespace PawBoutique.Desktop;

/// <summary>The render benchmark's scene: 500 walking guests over the shop floor and 50 changing labels.</summary>
public static class BenchmarkScene
{
    public const string Name = "render-benchmark";
    public const int Sprites = 500;
    public const int Labels = 50;

    public static void Register(Runtime runtime, GameAssets assets) =>
        runtime.Scenes.Register(Name, _ => Build(runtime, assets));

    private static void Build(Runtime runtime, GameAssets assets)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().FieldOfView = 103f;
        for (var i = 0; i < Sprites; i++)
        {
            var guest = runtime.CreateObject("guest" + i);
            guest.Position = new Vector3(runtime.Random.Range(-7f, 7f), runtime.Random.Range(-12f, 10f), 0f);
            var renderer = guest.AddComponent<SpriteRenderer>();
            renderer.Sprite = assets.Art[ArtNames.GuestWalk(i % ArtNames.GuestKinds.Count, i % ArtNames.WalkFrames)];
            renderer.SortingLayer = SortingLayers.Actors;
            renderer.SortingOrder = -(int)(guest.Position.Y * 100f);
            renderer.FlipX = i % 2 == 0;
            guest.AddComponent<Wanderer>();
        }
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Labels; i++)
        {
            var label = RectTransform.Create("label" + i, canvas);
            label.Place(new Vector2(0.5f, 1f), new Vector2(500f, 60f), new Vector2((i % 2 == 0 ? -260f : 260f), -60f - i / 2 * 70f));
            var text = label.Owner.AddComponent<UIText>();
            text.FontSize = 40f;
            text.Text = $"<color=#ffd35c>金币</color> {i * 1234:N0}";
            label.Owner.AddComponent<LabelTicker>();
        }
    }

    private sealed class Wanderer : Component
    {
        private float _phase;

        protected override void OnStart() => _phase = Runtime.Random.Range(0f, 6.28f);

        protected override void OnUpdate()
        {
            _phase += Runtime.Time.DeltaTime;
            var position = Transform.Position;
            Transform.Position = position with { X = position.X + MathF.Sin(_phase) * Runtime.Time.DeltaTime };
        }
    }

    private sealed class LabelTicker : Component
    {
        private long _value;

        protected override void OnUpdate()
        {
            if (Runtime.Time.FrameCount % 10 != 0)
                return;
            _value += 17;
            Owner.GetComponent<UIText>()!.Text = $"<color=#ffd35c>金币</color> {_value:N0}";
        }
    }
}
