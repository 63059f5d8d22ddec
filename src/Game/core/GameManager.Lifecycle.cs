using PawBoutique.Engine;
using PawBoutique.Game.Net;
using PawBoutique.Game.UI.Messages;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game;

// Start-up when the shop scene is entered, and the small operations that menus share. Start-up runs again
// from the beginning on fresh objects every time the scene is entered.
public sealed partial class GameManager
{
    /// <summary>Furniture whose level speeds up every new guest: 0.01 per level, up to 0.03.</summary>
    private const int FirstSpeedFurniture = 18;
    private const int LastSpeedFurniture = 26;
    private const int FirstWorkshopFitting = 42;
    private const int LastWorkshopFitting = 45;
    private const float UploadSeconds = 2f;

    protected override void OnCreate()
    {
        Runtime.State<CurrentShop>().Manager = this;
        LoadAll();
        ApplySoundFlags();
        if (!unAllAds && (unAds1 || unAds2))
            unAllAds = true;
        // Acts only on a dot already registered, which this scene's is not yet: the registration at the end
        // of start-up finds it hidden, and the reminder of the frame loop raises it.
        RedDotManager.SetRedDot(SceneWrites.At(Dot, MallDot), true);
        LayOutFloorCoins();

        miniGameOn = true;
        miniGameOnTime = 5f;
        SceneWrites.Show(Menu2MakingBtn, workShopOn);
        HideAll(emplsSkillImg);
        HideAll(eventSkillImg);
        HideAll(StockEmt);

        totGuest = tutorialEnd ? 3 : 0;
        spawnTime = 10f;
        EmplInit();
        fitOn = false;
        evnetGuestSpawnTime = 0f;
        ResetIdleAdCoolDowns();
        RebuildOpenTables();
        CreateEmployees();
        SpawnFurniture();
        SpawnSpecialGuests();
        RefreshFurniturePrices();
        RestoreWorkshop();
        ResumeTutorial();

        _labels.Text(eventTimeText1, "");
        _labels.Text(eventTimeText2, "");
        RegisterRedDots();
        SDKManager.Existing(Runtime)?.SubmitRoleInfo();
    }

    protected override void OnEnable()
    {
        StopDelayedMessages();
        RegisterRedDots();
    }

    protected override void OnDisable() => StopDelayedMessages();

    /// <summary>The screen stays awake while the shop runs, and with a channel logged in the cloud archive is
    /// uploaded at once and then every two seconds. A reference the scene forgot is written to the log, since the
    /// rule that reads it would skip it without a sound.</summary>
    protected override void OnStart()
    {
        Runtime.Screen.SleepTimeout = Screen.NeverSleep;
        if (SDKManager.Existing(Runtime) is { mISDK: not null })
            InvokeRepeating(UploadData, 0f, UploadSeconds);
        foreach (var entry in SceneWiring.Unexpected(this))
            Runtime.Log.Warning("the shop scene left empty: " + entry);
    }

    /// <summary>Starts an upload of the cloud archive and does not wait for it.</summary>
    public void UploadData() => _ = NetManager.Instance(Runtime)?.ReqUploadData();

    /// <summary>Whole hours of a duration in seconds, within a day.</summary>
    public int GetHour(float t) => (int)(t / 3600f % 24f);

    /// <summary>Whole minutes of a duration in seconds, within an hour.</summary>
    public int GetMinute(float t) => (int)(t / 60f % 60f);

    /// <summary>Whole seconds of a duration in seconds, within a minute.</summary>
    public int GetSecond(float t) => (int)(t % 60f);

    /// <summary>The promotions' and the super manager's countdown: minutes, ":", the seconds with two digits
    /// (65 s is "1:05", 9.5 s is "0:09").</summary>
    public static string MinutesAndSeconds(float t) =>
        ((int)(t / 60f % 60f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" +
        ((int)(t % 60f)).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Deactivates every active object of the list.</summary>
    public void DisableGameObject(IReadOnlyList<SceneObject> objects)
    {
        foreach (var obj in objects)
        {
            if (obj.ActiveSelf)
                obj.SetActive(false);
        }
    }

    /// <summary>Deactivates them all, then activates the one at the index if there is one.</summary>
    public void OnEnableGameObject(IReadOnlyList<SceneObject> objects, int index)
    {
        foreach (var obj in objects)
            obj.SetActive(false);
        if (index >= 0 && index < objects.Count)
            objects[index].SetActive(true);
    }

    public void BtnClickSound() => PlayEffect(btnSfx);

    /// <summary>The refusal click of every failed action.</summary>
    public void BtnClickSound2() => PlayEffect(btnSfx2);

    private static void HideAll(SceneObject?[] objects)
    {
        foreach (var obj in objects)
            SceneWrites.Show(obj, false);
    }

    /// <summary>A slot that is not cooling down waits at a full cool-down; a running one continues.</summary>
    private void ResetIdleAdCoolDowns()
    {
        if (AdsCoolTimeOn is not { Length: AdsSlots })
            AdsCoolTimeOn = new bool[AdsSlots];
        for (var n = 0; n < AdsSlots; n++)
        {
            if (!AdsCoolTimeOn[n])
                AdsCoolTime[n] = AdsCoolDownSeconds;
        }
    }

    private void RebuildOpenTables()
    {
        for (var k = 0; k < totOpenGoal; k++)
        {
            openGoods[k] = true;
            DataSpawnTable(k);
            SceneWrites.Show(SceneWrites.At(boxPrefab, k), true);
            // The last table of each row brings one more guest at a time.
            if (k is 2 or 5 or 8)
                totGuest += 1;
        }
    }

    private void ApplyGuestSpeedFurniture()
    {
        for (var i = FirstSpeedFurniture; i <= LastSpeedFurniture && i < furnitureLevel.Length; i++)
        {
            guestPlusSpeed += furnitureLevel[i] switch
            {
                <= 0 => 0f,
                1 => 0.01f,
                2 => 0.02f,
                _ => 0.03f,
            };
        }
    }

    /// <summary>An open workshop has its fittings and shows what each slot is making; unlocked slots show
    /// their clocks instead of their unlock buttons.</summary>
    private void RestoreWorkshop()
    {
        if (workShopOn)
        {
            SceneWrites.Show(Menu2MakingBtn, true);
            for (var i = FirstWorkshopFitting; i <= LastWorkshopFitting && i < furnitureLevel.Length; i++)
            {
                furnitureLevel[i] = 1;
                ShowFurnitureLevel(i);
            }
            for (var n = 0; n < makingOnNum.Length; n++)
            {
                var product = makingOnNum[n];
                if (product >= 0 && product < ObjImageMake.Length && SceneWrites.At(MakingObjImage, n) is { } image)
                    image.Sprite = ObjImageMake[product];
                makingObjNameCtrl?.SetObjName(n, product);
            }
        }
        for (var n = 1; n < makingRoomOn.Length; n++)
        {
            if (!makingRoomOn[n])
                continue;
            SceneWrites.Show(SceneWrites.At(makingRoomOnButton, n), false);
            SceneWrites.Show(SceneWrites.At(makingRoomOnLockImage, n), false);
            SceneWrites.Show(SceneWrites.At(makingRoomOnTimeText, n), true);
        }
    }

    private void ResumeTutorial()
    {
        if (tutorialEnd)
        {
            Array.Fill(tutorialSts, true);
            SceneWrites.Show(tutoObj, false);
            OffLineReward?.OffLineStart();
            return;
        }
        // Taken up again from its first step not marked done.
        tutorial = false;
        nowTutorialNum = 0;
    }

    /// <summary>Coins left on the floor come back as three per spot, the first carrying the spot's whole
    /// remembered value, so the remembered totals stay as they are.</summary>
    private void LayOutFloorCoins()
    {
        for (var n = 0; n < FittingRoomSpot && n < getCoinTot.Length; n++)
        {
            if (getCoinTot[n] <= 0)
                continue;
            DataSpawnCoin(n, getCoinTot[n]);
            DataSpawnCoin(n, 0);
            DataSpawnCoin(n, 0);
        }
        if (getCoinTot.Length > FittingRoomSpot && getCoinTot[FittingRoomSpot] > 0)
        {
            DataSpawnFitCoin(FittingRoomSpot, getCoinTot[FittingRoomSpot]);
            DataSpawnFitCoin(FittingRoomSpot, 0);
            DataSpawnFitCoin(FittingRoomSpot, 0);
        }
    }

    /// <summary>Messages waiting to be shown are dropped when the shop is switched off or on again.</summary>
    private void StopDelayedMessages()
    {
        StopAllRoutines();
        Runtime.FindObjectOfType<MessageBoard>(includeInactive: true)?.StopAllRoutines();
    }

    /// <summary>Mutes the effect source while effectOn and the music while bgmOn.</summary>
    private void ApplySoundFlags()
    {
        if (sfxSource is not null)
            sfxSource.Mute = effectOn;
        if (bgmSource is not null)
            bgmSource.Mute = bgmOn;
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (clip is not null)
            sfxSource?.PlayOneShot(clip);
    }

    /// <summary>Furniture 4 and 5 keep their saved prices; the others take their table's price at their level.</summary>
    private void RefreshFurniturePrices()
    {
        for (var i = 0; i < furniturePrice.Length && i < furniturePriceTables.Length && i < furnitureLevel.Length; i++)
        {
            if (i is 4 or 5)
                continue;
            var table = furniturePriceTables[i];
            var level = furnitureLevel[i];
            if (level >= 0 && level < table.Length)
                furniturePrice[i] = table[level];
        }
    }
}
