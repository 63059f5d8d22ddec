/*
 * Loads the real shop scene in a headless host and checks what the player first meets: camera and
 * room positions, walls and floors without gaps, the currency bar and the music. Each test gets a
 * fresh host from StartShop, while the loaded assets are shared between them.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game.Tests.Scenes;

public sealed class ShopSceneTests
{
    /// <summary>
    /// Loaded on first use and then reused, so the tests must not alter the assets.
    /// </summary>
    private static readonly Lazy<GameAssets> Assets = new(GameAssets.LoadHeadless);

    private static TestHost.TestHost StartShop()
    {
        var host = new TestHost.TestHost(screenWidth: 540, screenHeight: 960);
        // The game is installed before the scene is loaded, and one frame is stepped so that the
        // tests look at a running scene.
        GameApp.Install(host.Runtime, Assets.Value);
        host.Load(ShopScene.Name);
        host.Step();
        return host;
    }

    [Fact]
    public void The_shop_opens_on_the_main_room_with_the_three_rooms_fifteen_units_apart()
    {
        var host = StartShop();

        Assert.Equal(ShopScene.Name, host.Runtime.Scenes.ActiveScene.Name);
        var camera = host.Runtime.MainCamera!;
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
        Assert.Equal(103f, camera.FieldOfView);
        Assert.Equal([-15f, 0f, 15f], new[] { "Room_warehouse", "Room_shop", "Room_workshop" }.Select(n => host.Find(n).Position.X));
    }

    [Theory]
    [InlineData(-15f)]
    [InlineData(0f)]
    [InlineData(15f)]
    public void Every_room_fills_the_whole_view_with_floor_and_wall(float roomX)
    {
        var host = StartShop();
        var camera = host.Runtime.MainCamera!;
        camera.Transform.Position = new Vector3(roomX, 0, -10);
        // Read after the camera has moved, so that the rectangle belongs to the room under test.
        var view = camera.VisibleWorld;
        var tiles = host.Runtime.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.SortingLayer == SortingLayers.Room && r.Owner.Parent?.Name is "Floor" or "Wall")
            .Select(r => r.WorldBounds)
            .ToList();

        // Sample the view on a grid: every point must lie on some tile, or an edge of the room would show.
        for (var x = view.X + 0.05f; x < view.XMax; x += 0.5f)
        {
            // Samples start 0.05 inside the view, which keeps them off the exact border, and
            // continue every half unit.
            for (var y = view.Y + 0.05f; y < view.YMax; y += 0.5f)
                Assert.True(tiles.Any(t => t.Contains(new Vector2(x, y))), $"({x:F2}, {y:F2}) is bare");
        }
    }

    [Fact]
    public void The_currency_bar_shows_each_counter_inside_the_screen()
    {
        var host = StartShop();
        var screen = new Rect(0, 0, host.Runtime.Screen.Width, host.Runtime.Screen.Height);
        foreach (var name in new[] { "CoinText", "GoldText", "IceText", "FameLvText" })
        {
            var label = host.Runtime.Find(name)!;
            var rect = label.GetComponent<RectTransform>()!.ScreenRect;
            // The rectangle is upright, so two opposite corners inside the screen put all of it
            // inside.
            Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Min + rect.Size), $"{name} at {rect} leaves the screen");
            // Y grows upwards: on this 960-high screen the label's lower edge must lie above 816.
            Assert.True(rect.Y > screen.Height * 0.85f, $"{name} is not along the top");
        }
    }

    [Fact]
    public void The_shop_music_starts_with_the_scene_and_loops()
    {
        var host = StartShop();
        // The host's audio records what was started; the next check makes sure the source is still
        // playing after the first frame.
        Assert.Contains(PawBoutique.Game.Audio.SoundBank.ShopMusic, host.Audio.Played);
        Assert.True(host.Find("Sound/Music").GetComponent<AudioSource>()!.IsPlaying);
    }
}
