using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Audio;

namespace PawBoutique.Game.Scenes;

/// <summary>The shop scene "proto1": three rooms side by side, the camera on the main shop, and the
/// shop's interface over them.</summary>
public static class ShopScene
{
    public const string Name = "proto1";

    public static void Build(Scene scene, Runtime runtime, GameAssets assets)
    {
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Position = new Vector3(ShopLayout.RoomCentre(0), 0f, -ShopLayout.CameraDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = ShopLayout.DefaultFieldOfView;
        camera.Background = new Color(0.29f, 0.2f, 0.17f);

        foreach (var room in assets.Rooms.Rooms)
            RoomBuilder.Build(runtime, assets.Art, room);

        ShopHud.Build(runtime, assets);

        var sound = runtime.CreateObject("Sound");
        sound.AddComponent<AudioSource>();
        var music = runtime.CreateObject("Music", sound).AddComponent<AudioSource>();
        music.Clip = assets.Sounds[SoundBank.ShopMusic];
        music.Loop = true;
        music.Volume = 0.55f;
        music.PlayOnStart = true;
    }
}
