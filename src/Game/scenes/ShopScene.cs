using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Audio;
using PawBoutique.Game.Content;
using PawBoutique.Game.Floor;
using PawBoutique.Game.UI.Cameras;
using PawBoutique.Game.UI.Dialogs;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Scenes;

/// <summary>The shop scene "proto1": the shop's manager, three rooms side by side with the shop floor, the
/// camera that slides between them, and the shop's interface, messages and dialogs over them.</summary>
public static class ShopScene
{
    public const string Name = "proto1";

    /// <summary>
    /// Builds the scene. <paramref name="configure"/> changes the manager's configured values before
    /// anything reads them; the saves are loaded over them when the scene starts. The manager is created
    /// first, so every other object of the scene finds it in <see cref="GameManager.instance"/>.
    /// <paramref name="debugConsole"/> builds the developers' console in working order.
    /// </summary>
    public static GameManager Build(Scene scene, Runtime runtime, GameAssets assets, Action<GameManager>? configure = null, bool debugConsole = false)
    {
        // The manager of an earlier shop must not be what this scene's objects find.
        GameManager.instance = null!;
        var manager = new GameManager();
        configure?.Invoke(manager);
        runtime.CreateObject("GameManager").AddComponent(manager);

        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Position = new Vector3(ShopLayout.RoomCentre(0), 0f, -ShopLayout.CameraDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = ShopLayout.DefaultFieldOfView;
        camera.Background = new Color(0.29f, 0.2f, 0.17f);
        var cameraContol = cameraObject.AddComponent<CameraContol>();
        cameraContol.gameManager = manager;
        cameraContol.myCam = camera;
        manager.mainCamera = camera;
        manager.TouchManager = ShopEffects.Build(runtime, assets.Art, cameraObject);

        var rooms = assets.Rooms.Rooms.Select(room => (room, RoomBuilder.Build(runtime, assets.Art, room))).ToList();
        Progression.Paint.PaintScene.Build(runtime, assets.Rooms, rooms, manager);
        FloorScene.Build(runtime, assets, manager);
        TableLabels.Build(runtime, assets.Art, manager);

        var hud = ShopHud.Build(runtime, assets, manager, cameraContol);
        Staff.Interior.FurnitureScene.Build(runtime, assets, manager);
        // A tap collects one spot and shows one coin amount: one ready for every spot.
        MessageBoard.Build(runtime, assets.Art).coinAmountsReady = ShopContent.CoinSpots;
        manager.specialMemberTip = SpecialMemberTip.Build(runtime, assets.Art);
        ExitDialogs.Build(runtime, assets.Art, manager);
        Economy.EconomyScene.Build(runtime, assets, manager);
        Progression.Levels.LevelsScene.Build(runtime, assets, manager);
        Staff.Employees.StaffScene.Build(runtime, assets, manager);
        UI.Settings.SettingsScene.Build(runtime, assets, manager);
        Economy.Workshop.WorkshopScene.Build(runtime, assets, manager);
        Staff.Promotions.PromotionScene.Build(runtime, assets, manager);
        Staff.Promotions.PromotionGuestScene.Build(runtime, assets, manager);
        Staff.SuperManagers.SuperManagerScene.Build(runtime, assets, manager);
        Progression.MiniGame.MiniGameScene.Build(runtime, assets, manager);
        Progression.Offline.OfflineScene.Build(runtime, assets, manager);
        Progression.Quests.QuestScene.Build(runtime, assets, manager);
        Staff.SpecialGuests.SpecialGuestTemplates.Build(assets, manager);
        Progression.Tutorial.TutorialScene.Build(runtime, assets, manager);
        UI.DebugConsole.DebugConsoleScene.Build(runtime, assets.Art, manager, debugConsole, UI.DebugConsole.ConsoleContent.Game);

        var sound = runtime.CreateObject("Sound");
        manager.sfxSource = sound.AddComponent<AudioSource>();
        manager.btnSfx = assets.Sounds[SoundBank.Button];
        manager.btnSfx2 = assets.Sounds[SoundBank.Refuse];
        var music = runtime.CreateObject("Music", sound).AddComponent<AudioSource>();
        music.Clip = assets.Sounds[SoundBank.ShopMusic];
        music.Loop = true;
        music.Volume = 0.55f;
        music.PlayOnStart = true;
        manager.bgmSource = music;

        var input = runtime.CreateObject("InputManager").AddComponent<InputManager>();
        input.gameManager = manager;
        input.cameraContol = cameraContol;
        input.canvas = hud.GetComponent<Canvas>()!;
        input.popups =
        [
            manager.EndGamePopup, manager.QuitGamePopUp, manager.PopupTables, manager.PopupEmpls, manager.PopupEvent,
            manager.PopupGoods, manager.PopupMaking, manager.ShopPopup, manager.QuestPopup, manager.SettingPopup,
            manager.TutorialPopUp, manager.LevelUpPopup, manager.TableCheckPopup, manager.WorkOnMenu, manager.MainPopUp3,
            manager.NetPanel, manager.PopupEventMenu1, manager.PopupEventMenu2, manager.SuperManagerPopup,
            manager.MiniGameManager?.MiniGamePop, manager.OffLineReward?.RewardPopup,
        ];
        return manager;
    }
}
