using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI.Jumps;
using static PawBoutique.Game.UI.PopupKit;
using static PawBoutique.Game.UI.Settings.SettingsTexts;

namespace PawBoutique.Game.UI.Settings;

/// <summary>
/// The settings popup with its two sound switches, the shop popup, the table overview with Pemmo, and
/// the buttons of the main screen that open them (a column on the right under the currency bar). The
/// buttons lie under every menu; the overview lies under the buttons and leaves their column free. All
/// popups start hidden. Also puts the jumps into the scene, which open them.
/// </summary>
public static class SettingsScene
{
    public const string CanvasName = "SettingsCanvas";
    /// <summary>Over the economy's menus, under the level-up popup, the exit dialogs and the messages.</summary>
    public const int SortOrder = 45;
    public const string ButtonsCanvasName = "SettingsButtonsCanvas";
    /// <summary>Over the shop's interface and its other buttons, under every menu and popup: the table
    /// overview, drawn first on this canvas, dims everything but these buttons, and its own button closes it.</summary>
    public const int ButtonsSortOrder = 37;

    private static readonly Vector2 Centre = new(0.5f);
    // A row under the currency bar, from the right edge leftward, clear of the door and the racks.
    private static readonly Vector2 HudButtonSize = new(196f, 88f);
    private const float HudRowY = -200f;
    private const float HudRight = -118f;
    private const float HudGap = 210f;

    /// <summary>A gentle side to side wiggle of the shop button (and the promotion button) while its dot asks for a visit.</summary>
    internal static readonly AnimatorController ShopWiggle = new AnimatorController("Idle",
            new AnimationClip("Idle"),
            new AnimationClip("On")
            {
                Length = 1.6f,
                Pose = t => AnimationPose.Identity with { Rotation = t < 0.6f ? 6f * MathF.Sin(t / 0.6f * 3f * MathF.Tau) * (1f - t / 0.6f) : 0f },
            })
        .WhileBool("On", "On", "Idle");

    /// <summary>Must run after the economy's menus (the jumps find the tables menu) and before the
    /// input manager lists the popups.</summary>
    public static SceneObject Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        var buttons = runtime.CreateObject(ButtonsCanvasName);
        buttons.AddComponent<Canvas>().SortOrder = ButtonsSortOrder;
        // Under the buttons, so that the overview's own button closes it again.
        (manager.TableCheckPopup, manager.Pemmo) = TableCheckScene.Build(buttons, art, manager);
        var hud = new (string Name, string Label, string Sprite, Action Click)[]
        {
            ("SettingButton", SettingsLabel, ArtNames.ButtonBlue, manager.OpenSettingPopup),
            ("ShopButton", ShopLabel, ArtNames.ButtonOrange, manager.ShopPopupOpen),
            ("ExchangeButton", ExchangeShortcutLabel, ArtNames.ButtonGreen, manager.ClickGoToExchange),
            ("TableCheckButton", OverviewLabel, ArtNames.ButtonGreen, manager.TableCheckPopupOpen),
        };
        for (var i = 0; i < hud.Length; i++)
        {
            var (name, label, sprite, click) = hud[i];
            var (button, text) = Button(buttons, art, name, label, sprite, Vector2.One, HudButtonSize, new Vector2(HudRight - i * HudGap, HudRowY), click);
            text.FontSize = TextSizes.Body;
            if (name == "ShopButton")
                ShopReminder(button.Owner, art, manager);
            else if (name == "TableCheckButton")
                manager.TableCheckButton = button.Owner;
        }

        // The row is full on a narrow screen: the paint shortcut starts a second one under the settings.
        Button(buttons, art, "PaintButton", PaintShortcutLabel, ArtNames.ButtonOrange, Vector2.One, HudButtonSize,
            new Vector2(HudRight, HudRowY - HudButtonSize.Y - 16f), manager.ClickGoToPaint).Text.FontSize = TextSizes.Body;

        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        manager.SettingPopup = SettingPopup(canvas, art, manager);
        manager.ShopPopup = ShopPopupScene.Build(canvas, art, manager);
        JumpsScene.Build(runtime, manager);
        return canvas;
    }

    private static void ShopReminder(SceneObject button, ArtCatalog art, GameManager manager)
    {
        manager.Dot[GameManager.MallDot] = UI.RedDots.RedDotObjects.Create(button, art);
        var animator = button.AddComponent<Animator>();
        animator.Controller = ShopWiggle;
        button.AddComponent<UIPose>().animator = animator;
        manager.ShopButtonAnim = animator;
    }

    private static SceneObject SettingPopup(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (root, panel) = Popup(canvas, art, "SettingPopup", new Vector2(860f, 760f), Vector2.Zero, SettingsLabel, manager.OpenSettingPopupExit);
        Switch(panel, art, manager, "MusicSwitch", MusicLabel, BgmButton.Music, 150f);
        Switch(panel, art, manager, "EffectSwitch", EffectsLabel, BgmButton.Effects, -30f);
        Button(panel, art, "QuitButton", QuitLabel, ArtNames.ButtonOrange, new Vector2(0.5f, 0f), new Vector2(380f, 124f),
            new Vector2(0f, 110f), manager.SwitchEndGamePopup);
        return root;
    }

    private static void Switch(SceneObject panel, ArtCatalog art, GameManager manager, string name, string label, string type, float y)
    {
        var row = Inset(panel, art, name, Centre, new Vector2(740f, 150f), new Vector2(0f, y));
        Label(row, "Name", label, TextSizes.Heading, Cocoa, new Vector2(0f, 0.5f), new Vector2(360f, 80f), new Vector2(220f, 0f),
            UITextAlignment.MiddleLeft);
        BgmButton? sound = null;
        var (button, text) = Button(row, art, "Button", "", ArtNames.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(240f, 110f),
            new Vector2(-150f, 0f), () => sound!.setSound(type));
        button.OnClick.AddListener(manager.BtnClickSound);
        text.Owner.SetActive(false);
        sound = button.Owner.AddComponent<BgmButton>();
        sound.gameManager = manager;
        sound.type = type;
        sound.OnText = SwitchText(button.Owner, "OnText", SoundOnLabel);
        sound.OffText = SwitchText(button.Owner, "OffText", SoundOffLabel);
        sound.image = button.Owner.GetComponent<UIImage>();
        sound.onSprite = art[ArtNames.ButtonGreen];
        sound.offSprite = art[ArtNames.ButtonDisabled];
    }

    private static SceneObject SwitchText(SceneObject button, string name, string text)
    {
        var label = Label(button, name, text, TextSizes.Heading, Light, outline: true);
        label.RectTransform.Stretch(0f, 10f, 0f, 0f);
        return label.Owner;
    }
}
