/*
 * Builds four overlays on one canvas and fills them with what the caller passes in. Build creates
 * every widget once; after that the panels are only switched on or off and their texts and sprites
 * changed. Presses that decide something (consent, choosing or creating a profile, closing the
 * video) go to the DesktopSdk, so this class keeps no login or reward state. ShowProfiles,
 * StartVideo and ShowTools open their own panel, while Consent is exposed for others to switch.
 * ShowVideo has no clock of its own and has to be called repeatedly with an advancing time for the
 * parade to move.
 */
using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Audio;
using PawBoutique.Game.UI;

namespace PawBoutique.Game.Platform.Desktop;

/// <summary>The desktop channel's screens in the shop's look: the privacy consent, the profile panel, the
/// rewarded video with its countdown, and the ad test tool. They sit over every scene.</summary>
internal sealed class ChannelPanels
{
    public const string CanvasName = "ChannelCanvas";
    public const int SortOrder = 300;
    public const string ConsentTitle = "隐私政策";
    public const string ConsentBody = "欢迎来到萌宠服装店！\n\n你的存档和账号资料保存在这台电脑上，\n登录后存档会同步到游戏服务器，\n换电脑也能接着经营。\n我们不读取这台电脑的任何其他信息。\n\n同意后即可开始游戏。";
    public const string AcceptLabel = "同意";
    public const string DeclineLabel = "不同意";
    public const string ProfilesTitle = "选择账号";
    public const string NewProfileHint = "新账号的名字（1到16个字）：";
    public const string CreateLabel = "新建账号";
    public const string UseLabel = "使用";
    public const string InUseLabel = "使用中";
    public const string DefaultNamePrefix = "店长";
    public const string VideoTitle = "广告";
    /// <summary>
    /// A format string: ShowVideo puts the whole seconds left into {0}, so a changed text must keep
    /// that place.
    /// </summary>
    public const string VideoCountdown = "{0}秒后可领取奖励";
    public const string VideoDone = "奖励已到手，可以关闭了";
    public const string ToolsTitle = "广告测试工具";
    /// <summary>
    /// The number of rows built, not a limit on the book: ShowProfiles leaves out profiles beyond
    /// it. Rows hang from the panel's top while the hint and name field are placed from its bottom,
    /// so raising this brings the two groups closer together.
    /// </summary>
    public const int ListedProfiles = 4;

    /// <summary>
    /// The last two entries have no constant here. The eight-place format describes the tool's
    /// flags, but ShowTools receives its text already composed.
    /// </summary>
    public static IReadOnlyList<string> Texts { get; } =
    [
        ConsentTitle, ConsentBody, AcceptLabel, DeclineLabel, ProfilesTitle, NewProfileHint, CreateLabel, UseLabel, InUseLabel,
        DefaultNamePrefix, VideoTitle, VideoCountdown, VideoDone, ToolsTitle,
        ProfileName.EmptyMessage, ProfileName.TooLongMessage, ProfileName.ControlMessage,
        "初始化: {0}\n隐私同意: {1}\n实名: {2}\n播放中: {3}\n已关闭: {4}\n看完: {5}\n可领取: {6}\n上次代码: {7}", "无",
    ];

    private readonly Runtime _runtime;
    private readonly DesktopSdk _sdk;
    private readonly GameAssets _assets;
    /// <summary>
    /// A row's position in this list is also the index its button hands to UseRow, so the order
    /// must stay as built.
    /// </summary>
    private readonly List<(SceneObject Row, UIText Name, UIButton Use, UIText UseText)> _rows = [];
    private readonly List<RectTransform> _animals = [];
    /// <summary>
    /// The null! fields and panel properties are filled by the Build methods. The constructor is
    /// private, so callers get an instance only from Build, after all of them have run.
    /// </summary>
    private TextField _nameField = null!;
    private UIText _message = null!;
    private UIText _countdown = null!;
    private UIText _tools = null!;
    private AudioSource _sound = null!;

    private ChannelPanels(Runtime runtime, DesktopSdk sdk, GameAssets assets)
    {
        _runtime = runtime;
        _sdk = sdk;
        _assets = assets;
    }

    public SceneObject Consent { get; private set; } = null!;
    public SceneObject Profiles { get; private set; } = null!;
    public SceneObject Video { get; private set; } = null!;
    public SceneObject Tools { get; private set; } = null!;
    public TextField NameField => _nameField;

    public static ChannelPanels Build(Runtime runtime, GameAssets assets, SceneObject owner, DesktopSdk sdk)
    {
        var panels = new ChannelPanels(runtime, sdk, assets);
        var canvas = runtime.CreateObject(CanvasName, owner);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        panels._sound = canvas.AddComponent<AudioSource>();
        panels.BuildConsent(canvas);
        panels.BuildProfiles(canvas);
        panels.BuildVideo(canvas);
        panels.BuildTools(canvas);
        return panels;
    }

    private ArtCatalog Art => _assets.Art;

    private void BuildConsent(SceneObject canvas)
    {
        // Popup's own handler is DeclineConsent, so leaving by that route counts as a refusal and
        // never as consent.
        var (root, panel) = PopupKit.Popup(canvas, Art, "ConsentPanel", new Vector2(940f, 1100f), Vector2.Zero, ConsentTitle, _sdk.DeclineConsent);
        // Hidden so that the answer is given with one of the two labelled buttons below.
        panel.Find("CloseButton")!.SetActive(false);
        var body = PopupKit.Label(panel, "Body", ConsentBody, TextSizes.Body, PopupKit.Cocoa);
        body.RectTransform.Stretch(60f, 240f, 60f, 120f);
        body.LineSpacing = 1.3f;
        PopupKit.Button(panel, Art, "DeclineButton", DeclineLabel, ArtNames.ButtonOrange, new Vector2(0.5f, 0f), new Vector2(300f, 130f), new Vector2(-180f, 130f), _sdk.DeclineConsent);
        PopupKit.Button(panel, Art, "AcceptButton", AcceptLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(300f, 130f), new Vector2(180f, 130f), _sdk.AcceptConsent);
        Consent = root;
    }

    private void BuildProfiles(SceneObject canvas)
    {
        var (root, panel) = PopupKit.Popup(canvas, Art, "ProfilePanel", new Vector2(960f, 1300f), Vector2.Zero, ProfilesTitle, _sdk.CloseProfiles);
        for (var i = 0; i < ListedProfiles; i++)
        {
            // Rows are 130 high and 145 apart, which leaves a gap of 15: the offsets are -170,
            // -315, -460 and -605.
            var row = PopupKit.Inset(panel, Art, "Profile" + i, new Vector2(0.5f, 1f), new Vector2(860f, 130f), new Vector2(0f, -170f - i * 145f));
            var name = PopupKit.Label(row, "Name", "", TextSizes.Body, PopupKit.Cocoa, new Vector2(0f, 0.5f), new Vector2(560f, 110f), new Vector2(310f, 0f), UITextAlignment.MiddleLeft);
            // The handler needs its own copy. A for loop has a single i, which is 4 by the time a
            // button can be pressed, so every row would ask for index 4.
            var index = i;
            var (use, useText) = PopupKit.Button(row, Art, "UseButton", UseLabel, ArtNames.ButtonBlue, new Vector2(1f, 0.5f), new Vector2(200f, 100f), new Vector2(-115f, 0f), () => UseRow(index));
            _rows.Add((row, name, use, useText));
        }
        PopupKit.Label(panel, "Hint", NewProfileHint, TextSizes.Body, PopupKit.Muted, new Vector2(0.5f, 0f), new Vector2(860f, 60f), new Vector2(0f, 450f));
        var field = PopupKit.Inset(panel, Art, "NameField", new Vector2(0.5f, 0f), new Vector2(860f, 120f), new Vector2(0f, 360f));
        // Lets the pointer hit the inset's image, which shares its object with the text field.
        field.GetComponent<UIImage>()!.RaycastTarget = true;
        _nameField = field.AddComponent<TextField>();
        _nameField.label = PopupKit.Label(field, "Text", "", TextSizes.Heading, PopupKit.Cocoa);
        _nameField.label.RectTransform.Stretch(30f, 0f, 30f, 0f);
        // Above the 16 named in the hint, so the field alone doesn't hold a name to that length.
        // CreateProfile may still refuse what was typed, and CreatePressed shows its reason.
        _nameField.maxLength = 40;
        _nameField.submit = CreatePressed;
        _message = PopupKit.Label(panel, "Message", "", TextSizes.Body, Color.FromBytes(0xc0, 0x39, 0x2b), new Vector2(0.5f, 0f), new Vector2(860f, 60f), new Vector2(0f, 270f));
        PopupKit.Button(panel, Art, "CreateButton", CreateLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(360f, 130f), new Vector2(0f, 130f), CreatePressed);
        Profiles = root;
    }

    private void BuildVideo(SceneObject canvas)
    {
        var root = RectTransform.Create("VideoOverlay", canvas);
        root.Stretch();
        root.Owner.AddComponent<UIImage>().Color = new Color(0.16f, 0.1f, 0.08f, 0.96f);
        var stage = PopupKit.Inset(root.Owner, Art, "Stage", new Vector2(0.5f), new Vector2(980f, 900f), new Vector2(0f, 80f));
        // The parade walks in and out at the stage's edges.
        stage.AddComponent<UIRectClip>();
        var floor = RectTransform.Create("Floor", stage);
        floor.Place(new Vector2(0.5f, 0f), new Vector2(940f, 260f), new Vector2(0f, 150f));
        floor.Owner.AddComponent<UIImage>().Sprite = Art[ArtNames.FloorShop];
        var shelf = PopupKit.Icon(stage, Art, "Rack", ArtNames.Rack(3, full: true), new Vector2(0.5f, 0.5f), 380f, new Vector2(0f, 140f));
        shelf.RaycastTarget = false;
        // ShowVideo spaces the animals by this list's count and sets their positions, so the zero
        // position here is only a start.
        for (var i = 0; i < 5; i++)
        {
            var animal = PopupKit.Icon(stage, Art, "Animal" + i, ArtNames.GuestWalk(i, 0), new Vector2(0.5f, 0f), 220f, Vector2.Zero);
            _animals.Add(animal.RectTransform);
        }
        PopupKit.Label(root.Owner, "Title", VideoTitle, TextSizes.Title, PopupKit.Light, new Vector2(0.5f, 1f), new Vector2(600f, 120f), new Vector2(0f, -160f));
        _countdown = PopupKit.Label(root.Owner, "Countdown", "", TextSizes.Heading, PopupKit.Light, new Vector2(0.5f, 0f), new Vector2(900f, 120f), new Vector2(0f, 260f));
        // Placed on the overlay and not on the stage, so the stage's clip doesn't apply to it.
        var close = RectTransform.Create("CloseButton", root.Owner);
        close.Place(Vector2.One, new Vector2(120f), new Vector2(-90f, -160f));
        var closeImage = close.Owner.AddComponent<UIImage>();
        closeImage.Sprite = Art[ArtNames.Close];
        closeImage.PreserveAspect = true;
        close.Owner.AddComponent<UIButton>().OnClick.AddListener(_sdk.CloseVideo);
        root.Owner.SetActive(false);
        Video = root.Owner;
    }

    private void BuildTools(SceneObject canvas)
    {
        // The lambda reads Tools when it runs, so it can be created before the property is
        // assigned at the end of this method.
        var (root, panel) = PopupKit.Popup(canvas, Art, "AdsToolsPanel", new Vector2(860f, 900f), Vector2.Zero, ToolsTitle, () => Tools.SetActive(false));
        _tools = PopupKit.Label(panel, "Flags", "", TextSizes.Body, PopupKit.Cocoa, alignment: UITextAlignment.MiddleLeft);
        _tools.RectTransform.Stretch(70f, 60f, 60f, 130f);
        _tools.LineSpacing = 1.25f;
        Tools = root;
    }

    public void ShowProfiles(ProfileBook book, Profile? current)
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            var (row, name, use, useText) = _rows[i];
            // Lists from the end of the book: with six profiles, row 0 shows index 5 and row 3
            // shows index 2. Rows without a profile are hidden. UseRow repeats this mapping, so
            // change both together.
            var profile = i < book.Profiles.Count ? book.Profiles[book.Profiles.Count - 1 - i] : null;
            row.SetActive(profile is not null);
            if (profile is null)
                continue;
            // The range needs an Id of at least six characters; a shorter one throws.
            name.Text = profile.Name + "  #" + profile.Id[..6];
            // With no current profile the comparison is false for each row, so all listed profiles
            // can be used.
            var inUse = profile.Id == current?.Id;
            use.Interactable = !inUse;
            useText.Text = inUse ? InUseLabel : UseLabel;
        }
        _nameField.focused = true;
        _nameField.Text = DefaultNamePrefix + _runtime.Random.Range(1000, 10000).ToString(CultureInfo.InvariantCulture);
        _message.Text = "";
        Profiles.SetActive(true);
    }

    /// <summary>
    /// Turns the row back into a profile by looking at the SDK's book at the moment of the press.
    /// With six profiles, row 1 is index 4. The bounds check ignores a row the book can't fill.
    /// </summary>
    private void UseRow(int index)
    {
        var profiles = _sdk.Profiles.Profiles;
        if (index < profiles.Count)
            _sdk.UseProfile(profiles[profiles.Count - 1 - index]);
    }

    /// <summary>
    /// Serves both the button and the field's submit. CreateProfile returns null on success, and
    /// then nothing more happens here; otherwise its text is shown and the panel stays as it is.
    /// </summary>
    private void CreatePressed()
    {
        if (_sdk.CreateProfile(_nameField.Text) is { } problem)
        {
            _message.Text = problem;
            _runtime.Log.Info("channel: profile name refused: " + problem);
        }
    }

    public void StartVideo()
    {
        // The tool panel is on the same canvas, so it is put away before the video opens.
        Tools.SetActive(false);
        Video.SetActive(true);
        _sound.PlayOneShot(_assets.Sounds[SoundBank.Table]);
    }

    /// <summary>
    /// Plays only the sound; the finished text appears when ShowVideo is called with completed set.
    /// </summary>
    public void PlayFinished() => _sound.PlayOneShot(_assets.Sounds[SoundBank.Fanfare]);

    /// <summary>The countdown and the animals' parade: each walks across the stage on its own lane and bobs.</summary>
    public void ShowVideo(float secondsLeft, bool completed, float time)
    {
        // Rounds up, so 14.2 seconds shows 15 and the last fraction of a second still shows 1, not
        // 0.
        _countdown.Text = completed ? VideoDone : string.Format(CultureInfo.InvariantCulture, VideoCountdown, (int)MathF.Ceiling(secondsLeft));
        for (var i = 0; i < _animals.Count; i++)
        {
            // Runs from 0 to 1 in about 5.6 seconds, with the five animals a fifth apart. At time
            // 0, animal 2 has phase 0.4 and x = -560 + 448 = -112. Time must not be negative, or
            // the remainders here and in the frame choice turn negative too.
            var phase = (time * 0.18f + i / (float)_animals.Count) % 1f;
            var x = -560f + phase * 1120f;
            var hop = MathF.Abs(MathF.Sin(time * 7f + i)) * 26f;
            // Odd animals walk 90 higher than even ones, and the hop adds 0 to 26 on top.
            _animals[i].AnchoredPosition = new Vector2(x, 170f + (i % 2) * 90f + hop);
            var image = _animals[i].Owner.GetComponent<UIImage>()!;
            // Six frames a second; adding i keeps neighbours out of step.
            image.Sprite = Art[ArtNames.GuestWalk(i, (int)(time * 6f + i) % ArtNames.WalkFrames)];
        }
    }

    public void ShowTools(string flags)
    {
        _tools.Text = flags;
        Tools.SetActive(true);
    }
}
