/*
 * Moves the shop's state between the fields of GameManager and ten JSON records, one pair of Save
 * and Load methods per file. LoadAll must run before start-up uses that state, because the open
 * tables, floor coins, furniture and workshop are rebuilt from it. While the shop runs, SaveAll
 * refills the records from the fields and lets the SaveStore decide what to write; FlushSaves and
 * the data directory's Flushing event bypass that pacing through WriteLastState. A newly saved
 * field needs a member in its record and a line in both methods of its pair.
 */
namespace PawBoutique.Game;

// The ten save files: each record mirrors a group of fields. Loading replaces the fields with the file's
// values (a list shorter than the shop's is filled up with first-run values); a record the shop cannot run
// on is refused like a damaged file, and a file that is missing with no last good copy beside it leaves the
// configured values (the first run).
public sealed partial class GameManager
{
    // Steps the tutorial cannot be resumed at: a restart goes back to the step before each of them.
    private static readonly HashSet<int> UnresumableTutorialSteps =
        [4, 5, 6, 12, 13, 14, 16, 19, 20, 21, 22, 29, 32, 33, 35, 36, 37, 38, 41, 43, 44, 45, 46, 49, 50, 51, 52, 53, 56];

    /// <summary>
    /// Loading replaces these instances, and saving refills whichever instance is current. After a
    /// save their lists are the live arrays themselves, not copies, so changing an element of a
    /// field also changes the record.
    /// </summary>
    public PlayerData playerData = new();
    public MarketData marketData = new();
    public FurnitureData furnitureData = new();
    public CoinData coinData = new();
    public EmplsData emplsData = new();
    public MakingData makingData = new();
    public QuestData questData = new();
    public ColorData colorData = new();
    public EmplData2 emplData2 = new();

    // OtherData is written from its sources each time; one instance is refilled rather than made anew.
    private readonly OtherData _otherData = new();
    // Carried through the save for the channel layer.
    private string _payExtra = "";
    /// <summary>
    /// Stays null until Saves is first used, which lets FlushSaves tell that there is nothing to
    /// flush without creating a store.
    /// </summary>
    private SaveStore? _saves;
    /// <summary>
    /// Its Check goes into each Read below, so a record is judged before any field takes a value
    /// from it.
    /// </summary>
    private SaveRanges _saveRanges = SaveRanges.Game;

    /// <summary>The message shown once when the saves cannot be written (the disk is full).</summary>
    public const string SaveFailedMessage = "저장 실패";

    /// <summary>The files behind the save records (made on first use, in this runtime's data directory).</summary>
    public SaveStore Saves => _saves ??= CreateSaves();

    /// <summary>
    /// Runs once per manager, since Saves keeps the result. The clock is passed as a function so
    /// that the store reads the current time whenever it needs it, and unscaled time keeps its
    /// pacing independent of the game's time scale.
    /// </summary>
    private SaveStore CreateSaves()
    {
        var saves = new SaveStore(Runtime.Data, Runtime.Log, () => Runtime.Time.UnscaledTime)
        {
            ShowWriteProblem = ShowSaveProblem,
        };
        // From here on a flush of the data directory first collects the current state. Subscribing
        // belongs with the single creation of the store; a second subscription would save
        // everything twice per flush.
        Runtime.Data.Flushing += WriteLastState;
        return saves;
    }

    // Hooks that other parts of the shop implement in their own files. Without them nothing is hidden,
    // and the clock texts and the channel text are carried through the saves as they were loaded.
    partial void HideNextTutorialArrow();
    /// <summary>
    /// A partial method without an access modifier must return void and cannot have out parameters,
    /// so ref carries each text in and out. With no implementation the call disappears and the
    /// variable keeps the value it was given.
    /// </summary>
    partial void ReadOfflineClockTexts(ref string lastTime, ref string questDay, ref string saveTime, ref string searchTime);
    partial void ReadPayExtra(ref string payExtra);
    partial void WritePayExtra(string payExtra);

    /// <summary>Loads all ten records, in file order. Start-up calls it once before anything else reads the state.</summary>
    public void LoadAll()
    {
        // Each of these methods stands alone: when Read returns null, its group keeps the
        // configured values and the remaining groups still load. A shop can therefore start with
        // some groups restored and others at their first-run state.
        LoadPlayerDataToJson();
        LoadMarketDataToJson();
        LoadFurnitureDataToJson();
        LoadCoinDataToJson();
        LoadEmplsDataToJson();
        LoadMakingDataToJson();
        LoadQuestDataToJson();
        LoadColorDataToJson();
        LoadEmplDataToJson();
        LoadOtherDataToJson();
    }

    /// <summary>
    /// A list read from a save, checked against the shop's own: a missing list, or one shorter than the
    /// shop's (a save written before the shop grew, or cut short by hand), keeps what it holds and takes
    /// the shop's first-run values for the rest, with a log line, so nothing later reads past its end.
    /// </summary>
    private T[] Kept<T>(T[]? loaded, T[] configured, string field)
    {
        // A list longer than the shop's is accepted whole, so callers may rely on at least the
        // configured length but not on an exact one. The loaded array itself is returned and stays
        // shared with the record.
        if (loaded is not null && loaded.Length >= configured.Length)
            return loaded;
        // The clone leaves the configured array untouched while the loaded entries overwrite its
        // beginning. With 5 loaded entries and 9 configured, slots 0 to 4 come from the save and
        // slots 5 to 8 keep the first-run values; a null list gives a plain copy of all 9.
        var kept = (T[])configured.Clone();
        loaded?.CopyTo(kept, 0);
        Runtime.Log.Warning($"save: {field} holds {loaded?.Length ?? 0} of {configured.Length} entries; the missing ones take their first-run values");
        return kept;
    }

    /// <summary>Saves all ten records, in file order: a record that changed is written, at most once a
    /// second per file (the latest state each time). Runs first in every frame.</summary>
    public void SaveAll()
    {
        // The records are refilled before Tick, so whatever the store writes in this frame is this
        // frame's state and not the previous one's.
        SaveRecords();
        Saves.Tick();
    }

    /// <summary>Writes the last state now: every file's held text is handed over and forced to the disk
    /// (leaving the shop).</summary>
    public void FlushSaves()
    {
        // Reads the field and not the property, which would create the store and its subscription
        // just to flush nothing.
        if (_saves is null)
            return;
        // WriteLastState is called by hand on the next line, so it is detached while Flush runs
        // and does not collect the state a second time. It is attached again afterwards, because
        // the flush at quit still depends on it.
        Runtime.Data.Flushing -= WriteLastState;
        WriteLastState();
        Runtime.Data.Flush();
        Runtime.Data.Flushing += WriteLastState;
    }

    /// <summary>Hands over the state as it is now, for the data directory's flush at quit.</summary>
    private void WriteLastState()
    {
        // The order matters: WriteHeld hands over what the store is holding, so the records have
        // to reach the store first.
        SaveRecords();
        Saves.WriteHeld();
    }

    /// <summary>
    /// The store calls this when a write fails. The message needs a board to appear on, so with
    /// none in the scene it is skipped.
    /// </summary>
    private void ShowSaveProblem()
    {
        if (Runtime.FindObjectOfType<UI.Messages.MessageBoard>() is not null)
            getContentText(SaveFailedMessage, false);
    }

    /// <summary>
    /// Shared by the paced save and the immediate one. A new record has to be added here and in
    /// LoadAll; otherwise it is only loaded or only saved.
    /// </summary>
    private void SaveRecords()
    {
        SavePlayerDataToJson();
        SaveMarketDataToJson();
        SaveFurnitureDataToJson();
        SaveCoinDataToJson();
        SaveEmplsDataToJson();
        SaveMakingDataToJson();
        SaveQuestDataToJson();
        SaveColorDataToJson();
        SaveEmplDataToJson();
        SaveOtherDataToJson();
    }

    /// <summary>
    /// Numbers and flags are copied, while the tutorial list is shared by reference. A field that
    /// is loaded but forgotten here would keep going to the file with the value the record last
    /// held, and so would return to that old value at the next start.
    /// </summary>
    public void SavePlayerDataToJson()
    {
        var r = playerData;
        r.coin = coin;
        r.gold = gold;
        r.ice = ice;
        r.fame = fame;
        r.userLevel = userLevel;
        r.adsPass = adsPass;
        r.tutorial = tutorial;
        r.tutorialEnd = tutorialEnd;
        r.effectOn = effectOn;
        r.bgmOn = bgmOn;
        r.unAds1 = unAds1;
        r.unAds2 = unAds2;
        r.unAllAds = unAllAds;
        r.tutorialSts = tutorialSts;
        r.nowTutorialNum = nowTutorialNum;
        Saves.Write(SaveFiles.Player, r, SaveJson.Default.PlayerData);
    }

    public void LoadPlayerDataToJson()
    {
        // Null means there is no usable record. Returning before the first assignment keeps the
        // group whole, never half configured and half loaded.
        if (Saves.Read(SaveFiles.Player, SaveJson.Default.PlayerData, _saveRanges.Check) is not { } r)
            return;
        playerData = r;
        coin = r.coin;
        gold = r.gold;
        ice = r.ice;
        fame = r.fame;
        userLevel = r.userLevel;
        adsPass = r.adsPass;
        tutorial = r.tutorial;
        tutorialEnd = r.tutorialEnd;
        effectOn = r.effectOn;
        bgmOn = r.bgmOn;
        unAds1 = r.unAds1;
        unAds2 = r.unAds2;
        unAllAds = r.unAllAds;
        // The tutorial's flags are taken whatever their length: the tutorial reads them with their length.
        tutorialSts = r.tutorialSts ?? [];
        nowTutorialNum = r.nowTutorialNum;

        // The length is tested first because the list may be empty. The rewind below cannot affect
        // this flag: the lowest step in the set is 4, so the lowest flag it clears is 3.
        if (tutorialSts.Length > 0 && tutorialSts[0])
            HideNextTutorialArrow();
        // Steps back until a resumable step is reached, clearing the flag of each step it lands
        // on. A saved step 14 goes to 13, 12 and then 11, which is not in the set, so flags 11 to
        // 13 are cleared and the number is 11. The flags matter most, because ResumeTutorial later
        // sets the number to 0 and relies on the first step not marked done.
        while (UnresumableTutorialSteps.Contains(nowTutorialNum))
        {
            nowTutorialNum--;
            // The step number and the list come from the file separately, so the number may lie
            // beyond the list; it is then lowered without a flag to clear.
            if (nowTutorialNum >= 0 && nowTutorialNum < tutorialSts.Length)
                tutorialSts[nowTutorialNum] = false;
        }
    }

    public void SaveMarketDataToJson()
    {
        var r = marketData;
        r.totOpenGoal = totOpenGoal;
        r.openGoods = openGoods;
        r.totGoods = totGoods;
        r.stock = stock;
        r.boxPrice = boxPrice;
        r.tableLevel = tableLevel;
        r.tablesPrice = tablesPrice;
        // The first list of each family has no number, so box to box8 are nine lists, as are
        // curGoods to curGoods8. They are paired by hand here and in the load method, and lists of
        // the same type that were swapped would still compile.
        r.box = box;
        r.box1 = box1;
        r.box2 = box2;
        r.box3 = box3;
        r.box4 = box4;
        r.box5 = box5;
        r.box6 = box6;
        r.box7 = box7;
        r.box8 = box8;
        r.curGoods = curGoods;
        r.curGoods1 = curGoods1;
        r.curGoods2 = curGoods2;
        r.curGoods3 = curGoods3;
        r.curGoods4 = curGoods4;
        r.curGoods5 = curGoods5;
        r.curGoods6 = curGoods6;
        r.curGoods7 = curGoods7;
        r.curGoods8 = curGoods8;
        Saves.Write(SaveFiles.Market, r, SaveJson.Default.MarketData);
    }

    public void LoadMarketDataToJson()
    {
        if (Saves.Read(SaveFiles.Market, SaveJson.Default.MarketData, _saveRanges.Check) is not { } r)
            return;
        marketData = r;
        // Start-up indexes openGoods with each number below this count, so the count must not
        // exceed that list's length. Kept secures the lists only, not this number.
        totOpenGoal = r.totOpenGoal;
        openGoods = Kept(r.openGoods, openGoods, nameof(r.openGoods));
        totGoods = Kept(r.totGoods, totGoods, nameof(r.totGoods));
        stock = Kept(r.stock, stock, nameof(r.stock));
        boxPrice = Kept(r.boxPrice, boxPrice, nameof(r.boxPrice));
        tableLevel = Kept(r.tableLevel, tableLevel, nameof(r.tableLevel));
        tablesPrice = Kept(r.tablesPrice, tablesPrice, nameof(r.tablesPrice));
        box = Kept(r.box, box, nameof(r.box));
        box1 = Kept(r.box1, box1, nameof(r.box1));
        box2 = Kept(r.box2, box2, nameof(r.box2));
        box3 = Kept(r.box3, box3, nameof(r.box3));
        box4 = Kept(r.box4, box4, nameof(r.box4));
        box5 = Kept(r.box5, box5, nameof(r.box5));
        box6 = Kept(r.box6, box6, nameof(r.box6));
        box7 = Kept(r.box7, box7, nameof(r.box7));
        box8 = Kept(r.box8, box8, nameof(r.box8));
        curGoods = Kept(r.curGoods, curGoods, nameof(r.curGoods));
        curGoods1 = Kept(r.curGoods1, curGoods1, nameof(r.curGoods1));
        curGoods2 = Kept(r.curGoods2, curGoods2, nameof(r.curGoods2));
        curGoods3 = Kept(r.curGoods3, curGoods3, nameof(r.curGoods3));
        curGoods4 = Kept(r.curGoods4, curGoods4, nameof(r.curGoods4));
        curGoods5 = Kept(r.curGoods5, curGoods5, nameof(r.curGoods5));
        curGoods6 = Kept(r.curGoods6, curGoods6, nameof(r.curGoods6));
        curGoods7 = Kept(r.curGoods7, curGoods7, nameof(r.curGoods7));
        curGoods8 = Kept(r.curGoods8, curGoods8, nameof(r.curGoods8));
    }

    public void SaveFurnitureDataToJson()
    {
        var r = furnitureData;
        r.furnitureLevel = furnitureLevel;
        r.furniturePrice = furniturePrice;
        r.furnitureGoldCurTime = furnitureGoldCurTime;
        Saves.Write(SaveFiles.Furniture, r, SaveJson.Default.FurnitureData);
    }

    public void LoadFurnitureDataToJson()
    {
        if (Saves.Read(SaveFiles.Furniture, SaveJson.Default.FurnitureData, _saveRanges.Check) is not { } r)
            return;
        furnitureData = r;
        furnitureLevel = Kept(r.furnitureLevel, furnitureLevel, nameof(r.furnitureLevel));
        // Most of these prices last only until RefreshFurniturePrices, which replaces them from
        // the price tables by level. Furniture 4 and 5 keep the saved price, as does a piece whose
        // level lies outside its table.
        furniturePrice = Kept(r.furniturePrice, furniturePrice, nameof(r.furniturePrice));
        furnitureGoldCurTime = Kept(r.furnitureGoldCurTime, furnitureGoldCurTime, nameof(r.furnitureGoldCurTime));
    }

    public void SaveCoinDataToJson()
    {
        // The record calls this list getCoin, while the live field is getCoinTot.
        coinData.getCoin = getCoinTot;
        Saves.Write(SaveFiles.Coin, coinData, SaveJson.Default.CoinData);
    }

    public void LoadCoinDataToJson()
    {
        if (Saves.Read(SaveFiles.Coin, SaveJson.Default.CoinData, _saveRanges.Check) is not { } r)
            return;
        coinData = r;
        // LayOutFloorCoins reads these totals per spot right after loading and puts coins on the
        // floor for each total above zero.
        getCoinTot = Kept(r.getCoin, getCoinTot, nameof(r.getCoin));
    }

    /// <summary>
    /// The staff state is spread over two files with similar names: this pair uses EmplsData and
    /// SaveFiles.Empls, while SaveEmplDataToJson and its counterpart use EmplData2 and
    /// SaveFiles.Empl2.
    /// </summary>
    public void SaveEmplsDataToJson()
    {
        var r = emplsData;
        r.emplOn = emplOn;
        r.emplsSkillLevel = emplsSkillLevel;
        r.event1N = event1N;
        r.event1Plus = event1Plus;
        r.goldEventPer = goldEventPer;
        r.iceEventPer = iceEventPer;
        r.plusN = plusN;
        r.plusNPlus = plusNPlus;
        r.empl1Act = empl1Act;
        r.emplsSkillAct = emplsSkillAct;
        Saves.Write(SaveFiles.Empls, r, SaveJson.Default.EmplsData);
    }

    public void LoadEmplsDataToJson()
    {
        if (Saves.Read(SaveFiles.Empls, SaveJson.Default.EmplsData, _saveRanges.Check) is not { } r)
            return;
        emplsData = r;
        emplOn = Kept(r.emplOn, emplOn, nameof(r.emplOn));
        emplsSkillLevel = Kept(r.emplsSkillLevel, emplsSkillLevel, nameof(r.emplsSkillLevel));
        // Single values are taken as they stand; only the lists have first-run entries to fall
        // back on.
        event1N = r.event1N;
        event1Plus = r.event1Plus;
        goldEventPer = r.goldEventPer;
        iceEventPer = r.iceEventPer;
        plusN = r.plusN;
        plusNPlus = r.plusNPlus;
        empl1Act = r.empl1Act;
        emplsSkillAct = Kept(r.emplsSkillAct, emplsSkillAct, nameof(r.emplsSkillAct));
    }

    public void SaveMakingDataToJson()
    {
        var r = makingData;
        r.workShopOn = workShopOn;
        r.makingOnTime = makingOnTime;
        r.makingOnObj = makingOnObj;
        r.makingOnNum = makingOnNum;
        r.makingRoomOn = makingRoomOn;
        Saves.Write(SaveFiles.Making, r, SaveJson.Default.MakingData);
    }

    public void LoadMakingDataToJson()
    {
        if (Saves.Read(SaveFiles.Making, SaveJson.Default.MakingData, _saveRanges.Check) is not { } r)
            return;
        makingData = r;
        // OnCreate shows or hides the workshop button by this flag, and RestoreWorkshop sets the
        // fittings to level 1 when it is true, so it has to be loaded before both.
        workShopOn = r.workShopOn;
        makingOnTime = Kept(r.makingOnTime, makingOnTime, nameof(r.makingOnTime));
        makingOnObj = Kept(r.makingOnObj, makingOnObj, nameof(r.makingOnObj));
        // Holds one product number per slot. RestoreWorkshop checks the number against the product
        // pictures before using it, so a number outside them only leaves the slot's picture
        // unchanged.
        makingOnNum = Kept(r.makingOnNum, makingOnNum, nameof(r.makingOnNum));
        makingRoomOn = Kept(r.makingRoomOn, makingRoomOn, nameof(r.makingRoomOn));
    }

    public void SaveQuestDataToJson()
    {
        var r = questData;
        r.defQuest = defQuest;
        r.sellQuest = sellQuest;
        r.coinQuest = coinQuest;
        r.dayQuestDay = dayQuestDay;
        r.sellQuestReward = sellQuestReward;
        r.coinQuestReward = coinQuestReward;
        r.defQuestReward = defQuestReward;
        r.dayQuestReward = dayQuestReward;
        r.acmSell = acmSell;
        r.acmCoin = acmCoin;
        r.acmAds = acmAds;
        r.acmMake = acmMake;
        r.acmPur = acmPur;
        r.todayBuy = todayBuy;
        r.todaySell = todaySell;
        r.todayAds = todayAds;
        r.todayGuestS = todayGuestS;
        // Kept in whole seconds: the file then changes once a second, not every frame.
        r.todayPlayTime = MathF.Floor(todayPlayTime);
        r.todayQuest = todayQuest;
        r.cashPack = cashPack;
        Saves.Write(SaveFiles.Quest, r, SaveJson.Default.QuestData);
    }

    public void LoadQuestDataToJson()
    {
        if (Saves.Read(SaveFiles.Quest, SaveJson.Default.QuestData, _saveRanges.Check) is not { } r)
            return;
        questData = r;
        defQuest = Kept(r.defQuest, defQuest, nameof(r.defQuest));
        sellQuest = Kept(r.sellQuest, sellQuest, nameof(r.sellQuest));
        coinQuest = Kept(r.coinQuest, coinQuest, nameof(r.coinQuest));
        dayQuestDay = Kept(r.dayQuestDay, dayQuestDay, nameof(r.dayQuestDay));
        sellQuestReward = r.sellQuestReward;
        coinQuestReward = r.coinQuestReward;
        defQuestReward = Kept(r.defQuestReward, defQuestReward, nameof(r.defQuestReward));
        dayQuestReward = Kept(r.dayQuestReward, dayQuestReward, nameof(r.dayQuestReward));
        acmSell = r.acmSell;
        acmCoin = r.acmCoin;
        acmAds = r.acmAds;
        acmMake = r.acmMake;
        acmPur = r.acmPur;
        todayBuy = r.todayBuy;
        todaySell = r.todaySell;
        todayAds = r.todayAds;
        todayGuestS = r.todayGuestS;
        // The fraction dropped on saving is gone after a restart: 125.7 seconds of play are stored
        // as 125 and continue from 125, while the running field kept 125.7 until then.
        todayPlayTime = r.todayPlayTime;
        todayQuest = r.todayQuest;
        cashPack = Kept(r.cashPack, cashPack, nameof(r.cashPack));
    }

    public void SaveColorDataToJson()
    {
        var r = colorData;
        r.mainWallColor = mainWallColor;
        r.mainFloorColor = mainFloorColor;
        r.selectColorMainWall = selectColorMainWall;
        r.selectColorMainFloor = selectColorMainFloor;
        r.depotWallColor = depotWallColor;
        r.depotFloorColor = depotFloorColor;
        r.selectColorDepotWall = selectColorDepotWall;
        r.selectColorDepotFloor = selectColorDepotFloor;
        r.makeWallColor = makeWallColor;
        r.makeFloorColor = makeFloorColor;
        r.selectColorMakeWall = selectColorMakeWall;
        r.selectColorMakeFloor = selectColorMakeFloor;
        Saves.Write(SaveFiles.Color, r, SaveJson.Default.ColorData);
    }

    public void LoadColorDataToJson()
    {
        if (Saves.Read(SaveFiles.Color, SaveJson.Default.ColorData, _saveRanges.Check) is not { } r)
            return;
        colorData = r;
        mainWallColor = Kept(r.mainWallColor, mainWallColor, nameof(r.mainWallColor));
        mainFloorColor = Kept(r.mainFloorColor, mainFloorColor, nameof(r.mainFloorColor));
        // The selections are not adjusted to the colour lists loaded beside them, even when Kept
        // has filled one of those up.
        selectColorMainWall = r.selectColorMainWall;
        selectColorMainFloor = r.selectColorMainFloor;
        depotWallColor = Kept(r.depotWallColor, depotWallColor, nameof(r.depotWallColor));
        depotFloorColor = Kept(r.depotFloorColor, depotFloorColor, nameof(r.depotFloorColor));
        selectColorDepotWall = r.selectColorDepotWall;
        selectColorDepotFloor = r.selectColorDepotFloor;
        makeWallColor = Kept(r.makeWallColor, makeWallColor, nameof(r.makeWallColor));
        makeFloorColor = Kept(r.makeFloorColor, makeFloorColor, nameof(r.makeFloorColor));
        selectColorMakeWall = r.selectColorMakeWall;
        selectColorMakeFloor = r.selectColorMakeFloor;
    }

    public void SaveEmplDataToJson()
    {
        var r = emplData2;
        r.emplLevel = emplLevel;
        r.plusPrice = plusPrice;
        r.emplPlusPrice = emplPlusPrice;
        Saves.Write(SaveFiles.Empl2, r, SaveJson.Default.EmplData2);
    }

    /// <summary>
    /// Only emplLevel has a length to check; the two prices are single values and replace the
    /// configured ones directly.
    /// </summary>
    public void LoadEmplDataToJson()
    {
        if (Saves.Read(SaveFiles.Empl2, SaveJson.Default.EmplData2, _saveRanges.Check) is not { } r)
            return;
        emplData2 = r;
        emplLevel = Kept(r.emplLevel, emplLevel, nameof(r.emplLevel));
        plusPrice = r.plusPrice;
        emplPlusPrice = r.emplPlusPrice;
    }

    public void SaveOtherDataToJson()
    {
        var r = _otherData;
        // The hook works on a local copy that starts with the text from the last load. Without a
        // hook that text is written back unchanged, and with one the field _payExtra still keeps
        // the loaded text.
        var payExtra = _payExtra;
        ReadPayExtra(ref payExtra);
        r.payExtra = payExtra ?? "";
        r.event1On = event1On;
        r.eventGuestOn = eventGuestOn;
        r.event1Time = event1Time;
        r.evnetGuestCnt = evnetGuestCnt;
        r.event2On = event2On;
        r.event2Time = event2Time;
        r.event2 = event2;
        r.SMOn = SMOn;
        r.SMTime = SMTime;
        r.AdsCoolTimeOn = AdsCoolTimeOn;
        r.AdsCoolTime = AdsCoolTime;
        // Locals are passed so that the hook can supply newer texts for the file without changing
        // the live fields. The day text is named offQuestDay in the shop and QuestDay in the
        // record.
        string lastTime = LastTime, questDay = offQuestDay, saveTime = SaveTime, searchTime = SearchTime;
        ReadOfflineClockTexts(ref lastTime, ref questDay, ref saveTime, ref searchTime);
        r.LastTime = lastTime ?? "";
        r.QuestDay = questDay ?? "";
        r.SaveTime = saveTime ?? "";
        r.SearchTime = searchTime ?? "";
        Saves.Write(SaveFiles.Other, r, SaveJson.Default.OtherData);
    }

    /// <summary>
    /// Unlike the other load methods, this one does not keep the record it read. The next save
    /// refills _otherData, so a value that is not copied out here would not find its way back into
    /// the file.
    /// </summary>
    public void LoadOtherDataToJson()
    {
        if (Saves.Read(SaveFiles.Other, SaveJson.Default.OtherData, _saveRanges.Check) is not { } r)
            return;
        _payExtra = r.payExtra ?? "";
        // The channel layer gets the text only when a file was read; otherwise the hook is not
        // called and the text stays empty.
        WritePayExtra(_payExtra);
        event1On = r.event1On;
        eventGuestOn = r.eventGuestOn;
        event1Time = r.event1Time;
        evnetGuestCnt = r.evnetGuestCnt;
        event2On = r.event2On;
        event2Time = r.event2Time;
        event2 = r.event2;
        SMOn = r.SMOn;
        SMTime = r.SMTime;
        // These two lists must match the slot count exactly and are replaced whole, not filled up
        // as Kept would do. Without usable flags no slot is cooling down, and ResetIdleAdCoolDowns
        // then sets each slot's time to the full cool-down; a running slot whose times were
        // unusable starts its cool-down again from the full length.
        AdsCoolTimeOn = r.AdsCoolTimeOn is { Length: AdsSlots } on ? on : new bool[AdsSlots];
        AdsCoolTime = r.AdsCoolTime is { Length: AdsSlots } times ? times : Enumerable.Repeat(AdsCoolDownSeconds, AdsSlots).ToArray();
        // A text missing from the file becomes an empty one, so these four fields are not null
        // after a load.
        LastTime = r.LastTime ?? "";
        offQuestDay = r.QuestDay ?? "";
        SaveTime = r.SaveTime ?? "";
        SearchTime = r.SearchTime ?? "";
    }
}
