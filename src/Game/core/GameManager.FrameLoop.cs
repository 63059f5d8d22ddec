/*
 * Advances the shop by one frame and brings the screen up to date with its state. OnUpdate saves
 * first, then moves clocks, pays income, runs the quest and red-dot checks and rewrites labels,
 * handing the frame time to the steps that count it. The helpers share the manager's fields, so a
 * later step sees what an earlier one changed in the same frame. Labels go through _labels, whose
 * Changed test stands before each formatting of text, so strings are built only when a shown value
 * differs.
 */
using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Content;
using PawBoutique.Game.UI.RedDots;
using PawBoutique.Game.UI.Text;

namespace PawBoutique.Game;

// Everything the shop does once per frame, in this order. The saves come first, so the files always hold
// the state the previous frame ended with. With the time scale at 0 the loop still runs and saves, but no
// timer moves.
//
// The mini-game offer's dot follows miniGameOn through the red-dot check.
public sealed partial class GameManager
{
    /// <summary>
    /// In seconds of scaled game time, as scdCoinTime adds up DeltaTime.
    /// </summary>
    private const float SecondCoinInterval = 1f;
    private const int ShopSkills = 4;

    /// <summary>Coin per second by furniture and level 1..4; other furniture and levels give nothing.</summary>
    private static readonly (int Furniture, int[] ByLevel)[] SecondCoinTable =
    [
        (0, [1, 2, 5, 0]),
        (1, [1, 2, 3, 0]),
        (2, [1, 2, 3, 10]),
        (6, [1, 2, 3, 10]),
        (7, [1, 0, 0, 0]),
        (8, [1, 0, 0, 0]),
        (9, [1, 2, 0, 0]),
        (10, [1, 2, 0, 0]),
        (11, [1, 2, 0, 0]),
        (12, [1, 2, 0, 0]),
    ];

    /// <summary>
    /// Keeps separators and decimal points the same whatever the language of the device.
    /// </summary>
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>
    /// Callers write label!.Text straight after Changed returns true, so they count on it returning
    /// false for a label that is null.
    /// </summary>
    private readonly SceneWrites _labels = new();

    protected override void OnUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        SaveAll();
        ApplyColours();
        RemindOfShop(dt);
        ShowLockedGoods();
        // The connection panel keeps the back key, and the rest of the frame, to itself.
        if (Runtime.Input.BackKeyUp)
        {
            if (SceneWrites.IsShown(NetPanel))
                return;
            // The back key works as a toggle: it closes the quit popup if that is open and opens
            // it otherwise. The frame then goes on as usual.
            if (SceneWrites.IsShown(QuitGamePopUp))
                SwitchEndGamePopup();
            else
                EndGamePopOpen();
        }
        AdvanceAdCoolDowns(dt);
        scdCoinTime += dt;
        // Pays at most once per frame and drops the remainder: a frame of 2.5 seconds earns one
        // second's income, and the clock starts again at 0.
        if (scdCoinTime >= SecondCoinInterval)
        {
            SecondCoin();
            scdCoinTime = 0f;
        }
        QuestCheck();
        QuestDayCheck();
        DotCheck();
        if (tutorialEnd)
            SuperManagerCheck();
        todayPlayTime += dt;
        AdvanceWorkshopClocks(dt);
        SceneWrites.Show(TableCheckButton, cameraPos == 0);
        ShowWorkshopMenuOncePerVisit();
        // Only ever switches fitOn on; nothing here takes it back if the level were 0 again.
        if (furnitureLevel.Length > 3 && furnitureLevel[3] > 0)
            fitOn = true;
        ShowWarehouseStock();
        SpawnGuestsOnTime(dt);
        SpawnMiniGameGuests();
        OfferMiniGameAgain(dt);
        if (_labels.Changed(TvGuestText, event1N))
            TvGuestText!.Text = "(" + event1N.ToString(Numbers) + "人)";
        RunMegaphone(dt);
        RunFlyer(dt);
        ArriveSpecialGuests(dt);
        ShowCurrencies();
        LevelCheck();
        ShowLevel();
        // The key is made of whole numbers, so the float goes in as its bit pattern; even a small
        // change of spawnTime then refreshes the text.
        if (_labels.Changed(AdsPassText, totGuest + emplPlusGuest, BitConverter.SingleToInt32Bits(spawnTime)))
            AdsPassText!.Text = string.Format(Numbers, "回头客:  {0}位 ({1}秒)", totGuest + emplPlusGuest, spawnTime);
        SceneWrites.Show(TipButton, tutorialEnd && userLevel < 6);
        if (_labels.Changed(shopAdsText, userLevel))
            shopAdsText!.Text = "x" + ShopAdReward(userLevel).ToString(Numbers);
        ShowTables();
        ShowWarehouseCounters();
        EmplAction();
        ShowSkillPanel();
        // Set ahead of DefQuestCheck, so that check finds the flags in the same frame. The length
        // test covers a shorter quest array.
        if (acmMake >= 5 && defQuest.Length > 26)
            defQuest[26] = true;
        if (acmMake >= 10 && defQuest.Length > 27)
            defQuest[27] = true;
        DefQuestCheck();
        // Comes near the end of the frame, so everything above still sees false during the first
        // complete frame.
        if (!tutorial)
            tutorial = true;
        if (!tutorialEnd)
            TutorialCheck();
        ApplySoundFlags();
        // Read after the steps that can switch the dot, so the animation follows this frame's
        // state and not the last one's.
        if (tutorialEnd)
            Menu3ButtonAnim?.SetBool("On", SceneWrites.IsShown(SceneWrites.At(Dot, PromotionDot)));
    }

    /// <summary>The furniture's income of one second: added to the coin and its total earned, shown beside
    /// the coin counter, and the red dots recounted.</summary>
    public void SecondCoin()
    {
        // Furniture beyond the level array counts as level 0 and pays nothing. With every piece at
        // its best-paying level the sum is 38, so an int is ample.
        var sum = 0;
        foreach (var (furniture, _) in SecondCoinTable)
            sum += SecondCoinOf(furniture, furniture < furnitureLevel.Length ? furnitureLevel[furniture] : 0);
        // Stored before the early return, so an income of zero is recorded as well.
        scdCoin = sum;
        if (sum < 1)
            return;
        coin += sum;
        acmCoin += sum;
        getCoinText2(sum);
        RefreshRedDot();
    }

    /// <summary>What furniture <paramref name="furniture"/> pays every second at <paramref name="level"/>.</summary>
    public static int SecondCoinOf(int furniture, int level)
    {
        // SecondCoinOf(2, 4) finds the row 1, 2, 3, 10 and returns entry 3, which is 10.
        // SecondCoinOf(0, 4) returns 0 from the table, and furniture 3 has no row and falls
        // through to 0.
        foreach (var (f, byLevel) in SecondCoinTable)
        {
            if (f == furniture)
                return level >= 1 && level <= byLevel.Length ? byLevel[level - 1] : 0;
        }
        return 0;
    }

    private void ShowLockedGoods()
    {
        for (var k = 0; k < openGoods.Length; k++)
        {
            SceneWrites.Show(SceneWrites.At(HideObj, k), !openGoods[k]);
            SceneWrites.Show(SceneWrites.At(ShowObj, k), openGoods[k]);
        }
    }

    /// <summary>
    /// Slots 0 to 3 belong to buttons with a label; the slots from 4 on belong to the workshop and
    /// have only a clock, so label and button are null for them.
    /// </summary>
    private void AdvanceAdCoolDowns(float dt)
    {
        for (var n = 0; n < AdsSlots; n++)
        {
            var label = n switch { 0 => eventTimeText1, 1 => eventTimeText2, 2 => eventTimeText3, 3 => eventTimeText4, _ => null };
            var button = n < 4 ? SceneWrites.At(AdsButton, n) : null;
            if (AdsCoolTimeOn[n])
            {
                AdsCoolTime[n] -= dt;
                SceneWrites.Interactable(button, false);
                int minutes = GetMinute(AdsCoolTime[n]), seconds = GetSecond(AdsCoolTime[n]);
                if (_labels.Changed(label, minutes, seconds))
                    label!.Text = string.Format(Numbers, "{0}m {1}s", minutes, seconds);
            }
            // Also false for an idle slot, since its time stays at the full value. The part below
            // therefore runs once per cool-down and refills the time for the next one.
            if (AdsCoolTime[n] > 0f)
                continue;
            AdsCoolTimeOn[n] = false;
            AdsCoolTime[n] = AdsCoolDownSeconds;
            if (n <= 1)
            {
                SceneWrites.Interactable(button, true);
                _labels.Text(eventTimeText1, "");
                _labels.Text(eventTimeText2, "");
            }
            else if (n <= 3)
            {
                _labels.Text(label, "广告奖励");
                SceneWrites.Interactable(button, true);
            }
        }
    }

    /// <summary>
    /// Each slot is idle, finished or running. A finished slot keeps its makingOnObj flag, so it
    /// passes through the finished branch every frame until the flag is cleared elsewhere.
    /// </summary>
    private void AdvanceWorkshopClocks(float dt)
    {
        for (var n = 0; n < makingOnObj.Length; n++)
        {
            var label = SceneWrites.At(MakingObjTime, n);
            if (!makingOnObj[n])
            {
                _labels.Text(label, "无制作");
                continue;
            }
            if (makingOnTime[n] <= 0f)
            {
                // The last subtraction usually ends a little below zero; this puts the time back
                // to exactly 0.
                makingOnTime[n] = 0f;
                _labels.Text(label, "制作完成");
                // Ends the ad cool-down of the slot, which sits at 4 + n: slot 2 uses entry 6.
                // AdsSlots must be large enough for that.
                AdsCoolTimeOn[4 + n] = false;
                AdsCoolTime[4 + n] = AdsCoolDownSeconds;
                continue;
            }
            var time = makingOnTime[n];
            int hours = GetHour(time), minutes = GetMinute(time), seconds = GetSecond(time);
            // Two keys stand for three numbers. Seconds stay below 60, so minutes * 60 + seconds
            // is unambiguous: 1h 2m 5s gives the keys 1 and 125.
            if (_labels.Changed(label, hours, minutes * 60 + seconds))
                label!.Text = string.Format(Numbers, "{0}h {1}m {2}s", hours, minutes, seconds);
            // Subtracted after the label is written, so a slot that reaches zero is shown as
            // finished in the next frame.
            makingOnTime[n] -= dt;
        }
    }

    /// <summary>The workshop's opening menu shows once per visit while the workshop is closed.</summary>
    private void ShowWorkshopMenuOncePerVisit()
    {
        // Being anywhere else arms enterWorkShop, and showing the menu disarms it. A menu the
        // player closes therefore stays closed until the camera has left and come back.
        if (cameraPos != 1)
        {
            SceneWrites.Show(WorkOnMenu, false);
            enterWorkShop = true;
        }
        else if (workShopOn)
        {
            SceneWrites.Show(WorkOnMenu, false);
        }
        else if (enterWorkShop)
        {
            SceneWrites.Show(WorkOnMenu, true);
            enterWorkShop = false;
        }
    }

    private void ShowWarehouseStock()
    {
        // Open kinds come first, so the count is enough as a bound; boxes of closed kinds are not
        // touched here.
        for (var k = 0; k < totOpenGoal; k++)
        {
            SceneWrites.Show(SceneWrites.At(boxPrefab, k), true);
            var label = SceneWrites.At(stockBoxText, k);
            var pieces = BoxTotal(k);
            if (_labels.Changed(label, pieces, stock[k]))
                label!.Text = pieces.ToString("N0", Numbers) + "/" + stock[k].ToString("N0", Numbers);
        }
    }

    /// <summary>Guests come one per spawn time while the shop has room; a full shop stops the clock.</summary>
    private void SpawnGuestsOnTime(float dt)
    {
        // A full shop returns before the clock moves, so the time already waited is kept and
        // counting resumes when a guest leaves. Without any totGuest nobody comes, whatever
        // emplPlusGuest adds.
        if (totGuest <= 0 || curGuest >= totGuest + emplPlusGuest)
            return;
        guestSpawnTime += dt;
        if (guestSpawnTime <= spawnTime)
            return;
        SpawnGuest();
        guestSpawnTime = 0f;
    }

    /// <summary>The guests won in the mini-game come one second apart, the first at once.</summary>
    private void SpawnMiniGameGuests()
    {
        if (miniGuest <= 0)
            return;
        SpawnGuest();
        // For three guests won, one comes now and two calls are scheduled with the delays 1 and 2.
        // The room limit of SpawnGuestsOnTime is not asked.
        for (var j = 1; j < miniGuest; j++)
            Invoke(SpawnGuest, j);
        // Cleared at once, or the next frame would schedule the whole group again.
        miniGuest = 0;
    }

    /// <summary>The mini-game is offered again, with its dot, five seconds after it was taken.</summary>
    private void OfferMiniGameAgain(float dt)
    {
        if (miniGameOn)
            return;
        miniGameOnTime -= dt;
        if (miniGameOnTime > 0f)
            return;
        RedDotManager.SetRedDot(SceneWrites.At(Dot, PromotionDot), true);
        miniGameOn = true;
        // Refilled here, ready for the next time miniGameOn is switched off.
        miniGameOnTime = MiniGameRestSeconds;
    }

    /// <summary>The megaphone doubles sale prices while it runs; the frame its time runs out still doubles.</summary>
    private void RunMegaphone(float dt)
    {
        SceneWrites.Interactable(PemmoAdsButton2, true);
        SceneWrites.Interactable(PemmoIceButton2, true);
        if (!event2On)
        {
            // Reset in each frame without the megaphone, so a multiplier left from a run or from
            // the content does not last.
            event2 = 1;
            SceneWrites.Show(SceneWrites.At(eventSkillImg, 1), false);
            SceneWrites.Show(PemmoAds2, false);
            _labels.Text(eventTimeText2, "");
            return;
        }
        event2Time = HeldToFull(event2Time, MegaphoneSeconds, nameof(event2Time)) - dt;
        event2 = 2;
        SceneWrites.Show(SceneWrites.At(eventSkillImg, 1), true);
        SceneWrites.Show(PemmoAds2, true);
        int minutes = GetMinute(event2Time), seconds = GetSecond(event2Time);
        if (_labels.Changed(eventTimeText2, minutes, seconds))
            eventTimeText2!.Text = MinutesAndSeconds(event2Time);
        if (event2Time > 0f)
            return;
        event2On = false;
        // Refilled so that the next run starts with the full time.
        event2Time = MegaphoneSeconds;
    }

    private void ShowCurrencies()
    {
        ShowNumber(CoinText, coin);
        ShowNumber(GoldText, gold);
        ShowNumber(IceText, ice);
    }

    private void ShowNumber(UIText? label, long value)
    {
        if (_labels.Changed(label, value))
            label!.Text = GroupedDigits.Format(value);
    }

    private void ShowLevel()
    {
        // Integer division groups three levels: 0 to 2 give rank 0, and 29 gives rank 9. A rank
        // without a picture or title leaves the old one on screen.
        var rank = userLevel / 3;
        if (FameImage is not null && rank < fameSprite.Length)
            FameImage.Sprite = fameSprite[rank];
        if (FameText is not null && rank < strFame.Length)
            _labels.Text(FameText, strFame[rank]);
        if (_labels.Changed(FameLvText, userLevel))
            FameLvText!.Text = string.Format(Numbers, "Lv.{0}", userLevel);
    }

    private void ShowTables()
    {
        for (var k = 0; k < ShopContent.Kinds; k++)
        {
            var pieces = CurGoodsTotal(k);
            var label = SceneWrites.At(curGoodsText, k);
            var level = tableLevel[k];
            if (level > 0)
            {
                // Capacity and level are packed into one key, the level in the low 8 bits:
                // capacity 30 at level 2 gives 30 * 256 + 2 = 7682. The level is part of it
                // because it sets the colour, and the cast to long comes first so the shift cannot
                // overflow.
                if (_labels.Changed(label, pieces, ((long)totGoods[k] << 8) | (uint)level))
                {
                    // A level past the colour table (a maxed table) keeps the last colour.
                    label!.Text = "<color=#" + TextColor[Math.Min(level, TextColor.Length - 1)] + ">" + pieces.ToString(Numbers) + "/"
                        + totGoods[k].ToString(Numbers) + "</color>";
                }
            }
            else
            {
                _labels.Text(label, "");
            }
            SceneWrites.Show(SceneWrites.At(curGoodsButton, k), level > 0);
            // The sold-out sign is only for open kinds; a closed kind has no pieces either but
            // must not show it.
            SceneWrites.Show(SceneWrites.At(StockEmt, k), pieces == 0 && openGoods[k]);
        }
    }

    private void ShowWarehouseCounters()
    {
        for (var k = 0; k < ShopContent.Kinds; k++)
            ShowNumber(SceneWrites.At(GoodsCntText, k), BoxTotal(k));
    }

    private void ShowSkillPanel()
    {
        for (var s = 0; s < ShopSkills && s < emplsSkillLevel.Length; s++)
        {
            var level = emplsSkillLevel[s];
            var image = SceneWrites.At(emplsSkillImg, s);
            var text = SceneWrites.At(emplsSkillText, s);
            // Above level 10 there is nothing left to buy, so the button goes and the picture
            // stays.
            if (level > 10)
            {
                SceneWrites.Show(SceneWrites.At(emplSkillBtn, s), false);
                SceneWrites.Show(image, true);
            }
            else if (level == 0)
            {
                _labels.Text(text, "100");
                SceneWrites.Show(image, false);
            }
            else
            {
                // The price grows with the level, by 50 for the first two skills and by 100 for
                // the others: at level 3 it is 150 or 300. Level 0 has its fixed 100 above, since
                // this product would give 0.
                var cost = level * (s < 2 ? 50 : 100);
                if (_labels.Changed(text, cost))
                    text!.Text = cost.ToString(Numbers);
                SceneWrites.Show(image, true);
            }
        }
        var totals = emplsSkillTotText;
        if (_labels.Changed(SceneWrites.At(totals, 0), event1Plus))
            totals[0]!.Text = "+" + event1Plus.ToString(Numbers) + "人";
        if (_labels.Changed(SceneWrites.At(totals, 1), plusPrice))
            totals[1]!.Text = "+" + plusPrice.ToString(Numbers);
        // Stored in tenths of a percent; dividing by 10.0 and not by 10 keeps the decimal, so 15
        // becomes +1.5%.
        if (_labels.Changed(SceneWrites.At(totals, 2), goldEventPer))
            totals[2]!.Text = "+" + (goldEventPer / 10.0).ToString(Numbers) + "%";
        if (_labels.Changed(SceneWrites.At(totals, 3), iceEventPer))
            totals[3]!.Text = "+" + (iceEventPer / 10.0).ToString(Numbers) + "%";
    }
}
