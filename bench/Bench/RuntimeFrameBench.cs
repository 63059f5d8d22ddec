/*
 * Times one simulated frame of a fixed, crowded scene without drawing it. The scene is built once,
 * and each measured call then advances it by a sixtieth of a second and fills the sprite and UI
 * draw lists. Guests keep walking and label counters keep rising from call to call, so the frames
 * measured form one continuous run. The two draw lists are reused for each frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Art;

namespace PawBoutique.Bench;

/// <summary>One headless frame of a busy scene: 500 walking sprites with animators and 50 changing labels,
/// plus collecting what the host would draw.</summary>
[MemoryDiagnoser]
public class RuntimeFrameBench
{
    private TestHost.TestHost _host = null!;
    private readonly SpriteDrawList _sprites = new();
    private readonly UIDrawList _ui = new();

    [GlobalSetup]
    public void Setup()
    {
        var art = ArtCatalog.CreateDefault();
        _host = new TestHost.TestHost();
        _host.Load("bench", _ =>
        {
            var runtime = _host.Runtime;
            var camera = runtime.CreateObject("Main Camera");
            // Frame uses the runtime's main camera with no null check, so the scene must provide
            // one.
            camera.Tag = Camera.MainCameraTag;
            camera.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>().FieldOfView = 103f;
            var walk = new AnimationClip("walk")
            {
                Frames = [art[ArtNames.GuestWalk(0, 0)], art[ArtNames.GuestWalk(0, 1)], art[ArtNames.GuestWalk(0, 2)]],
                FramesPerSecond = 6f,
            };
            var controller = new AnimatorController("walk", walk);
            for (var i = 0; i < 500; i++)
            {
                var guest = runtime.CreateObject("guest");
                guest.Position = new Vector3(runtime.Random.Range(-7f, 7f), runtime.Random.Range(-12f, 10f), 0f);
                guest.AddComponent<SpriteRenderer>().SortingLayer = SortingLayers.Actors;
                guest.AddComponent<Animator>().Controller = controller;
                guest.AddComponent<Walker>();
            }
            var canvas = runtime.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < 50; i++)
            {
                var label = RectTransform.Create("label", canvas);
                label.Place(new Vector2(0.5f, 1f), new Vector2(500f, 60f), new Vector2(0f, -60f - i * 35f));
                label.Owner.AddComponent<UIText>().Text = "<color=#ffd35c>金币</color> 0";
                label.Owner.AddComponent<Counter>();
            }
        });
        _host.Step(2);
    }

    [Benchmark]
    public int Frame()
    {
        _host.Runtime.Step(1f / 60f);
        _sprites.Collect(_host.Runtime, _host.Runtime.MainCamera!.VisibleWorld);
        _ui.Collect(UISystem.Of(_host.Runtime));
        // Returning the counts gives the collected lists a use, so the work cannot be optimised
        // away.
        return _sprites.Count + _ui.Count;
    }

    private sealed class Walker : Component
    {
        private Vector3 _target;

        protected override void OnUpdate()
        {
            // The target starts at the origin, so guests first walk there. Exact equality relies
            // on MoveTowards landing on the target itself.
            if (Transform.Position == _target)
                _target = new Vector3(Runtime.Random.Range(-7f, 7f), Runtime.Random.Range(-12f, 10f), 0f);
            Transform.Position = MathUtil.MoveTowards(Transform.Position, _target, 1.5f * Runtime.Time.DeltaTime);
            // Lower guests get higher orders: Y = -12 gives 1200, Y = 10 gives -1000.
            Owner.GetComponent<SpriteRenderer>()!.SortingOrder = -(int)(Transform.Position.Y * 100f);
        }
    }

    private sealed class Counter : Component
    {
        private int _value;

        protected override void OnUpdate()
        {
            // Counters start together, so all 50 labels change in the same frame, once in 30.
            if (++_value % 30 == 0)
                Owner.GetComponent<UIText>()!.Text = "<color=#ffd35c>金币</color> " + _value;
        }
    }
}
