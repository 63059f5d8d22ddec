using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Content;
using PawBoutique.Game.Progression.Quests;

namespace PawBoutique.Balance;

/// <summary>
/// A simple greedy player. Each turn it collects every coin, takes a level-up reward, refills the tables
/// from the warehouse, collects the furniture's batches and the workshop's finished items, buys the cheapest
/// affordable investment of each currency (tables, furniture, hires, skills, warehouse capacity, the
/// workshop and its slots), starts the dearest item the ice pays for in every free workshop slot and
/// restocks the kinds that run low with the coin left. It takes the quest bar's reward when the bar offers
/// one, and when the quest button's dot is lit it opens the quest popup, presses every lit row on both pages
/// over the next turns and closes it. With <see cref="Promotes"/> it starts the flyer, then
/// the megaphone, with ice whenever one is not running, before anything else the ice would buy. It only
/// calls the shop's own operations, and checks the price first so that no refusal opens the shop popup.
/// </summary>
internal sealed class GreedyPlayer(GameManager gm)
{
    private const int Keeper = 0;
    private const string WorkshopOffer = "workshop";
    private const int CoinForGold = 1;
    private const int IceForGold = 2;
    private const int MaxExchangesPerTurn = 100;
    private const long CoinReserve = 1_000_000;
    private readonly List<string> _bought = [];
    private QuestVisit _quests;
    // A lit dot the popup's rows could not put out is not visited again until it has gone out.
    private bool _questDotSpent;
    private int _questPresses;

    private enum QuestVisit { Closed, DailyPage, MilestonePage }

    /// <summary>What was bought since the last call, counted by name ("open T3 ×1, warehouse B ×2").</summary>
    public string TakeBought()
    {
        var text = string.Join(", ", _bought.GroupBy(b => b).Select(g => g.Count() == 1 ? g.Key : $"{g.Key} ×{g.Count()}"));
        _bought.Clear();
        return text;
    }

    public int Popups { get; private set; }

    /// <summary>Starts the promotions with ice before anything else.</summary>
    public bool Promotes { get; init; }

    public void Turn()
    {
        gm.CollectEveryCoin();
        if (Shown(gm.LevelUpPopup) && gm.levelPop is { } pop)
        {
            pop.GetReward();
            _bought.Add($"reward Lv{gm.userLevel}");
        }
        if (_quests != QuestVisit.Closed)
        {
            VisitQuests();
            return;
        }
        if (gm.PopupOn)
            CloseLeftPopups();
        if (gm.PopupOn)
            return;
        Refill();
        CollectBatches();
        CollectMade();
        if (Promotes)
            Promote();
        while (BuyCheapest(Currency.Coin) || BuyCheapest(Currency.Gold) || BuyCheapest(Currency.Ice))
        {
        }
        if (ExchangeSurplus())
        {
            while (BuyCheapest(Currency.Gold))
            {
            }
        }
        StartMaking();
        Restock();
        Refill();
        TakeQuestBarReward();
        var questDot = Shown(gm.Dot[GameManager.AchievementDot]);
        _questDotSpent &= questDot;
        if (questDot && !_questDotSpent && !gm.PopupOn)
        {
            _questPresses = 0;
            gm.QuestPopOpen();
            gm.setPopupQuest(0);
            _quests = QuestVisit.DailyPage;
        }
    }

    /// <summary>The bar's button pays when the first quest whose reward is not taken is done (otherwise it
    /// would jump to where that quest is done, which the player does not need).</summary>
    private void TakeQuestBarReward()
    {
        var q = Enumerable.Range(0, gm.defQuest.Length).FirstOrDefault(i => !gm.defQuest[i] || !gm.defQuestReward[i], -1);
        if (q < 0 || !gm.defQuest[q])
            return;
        gm.ClickDefQuest();
        _bought.Add($"quest {q + 1}");
    }

    /// <summary>One page a turn, after its rows have drawn themselves: every lit collect button is pressed.</summary>
    private void VisitQuests()
    {
        var page = _quests == QuestVisit.DailyPage ? gm.PopupQuest0 : gm.PopupQuest1;
        foreach (var row in page!.GetComponentsInChildren<SliderController>())
        {
            if (!row.btn.Interactable)
                continue;
            row.btn.OnClick.Invoke();
            _questPresses++;
            _bought.Add(row.type == SliderController.DailyType ? $"daily {row.level + 1}" : $"milestone {row.type}");
        }
        if (_quests == QuestVisit.DailyPage)
        {
            gm.setPopupQuest(1);
            _quests = QuestVisit.MilestonePage;
            return;
        }
        gm.QuestPopExit();
        _quests = QuestVisit.Closed;
        _questDotSpent = _questPresses == 0;
    }

    /// <summary>Ice beyond what the dearest recipe needs, and coin beyond three times the dearest coin
    /// purchase still to make (and beyond a reserve for restocking), go to the exchange for gold, the
    /// scarcest currency.</summary>
    private bool ExchangeSurplus()
    {
        var exchanged = false;
        var keepIce = gm.makingIce.Length > 0 ? gm.makingIce.Max() : 0;
        var (_, icePrice, _, _, _) = GameManager.ExchangeRates[IceForGold - 1];
        while (gm.ice - icePrice >= keepIce)
        {
            gm.exchangeCoin(IceForGold);
            exchanged = true;
        }
        var dearest = Offers().Where(o => o.Currency == Currency.Coin).Select(o => o.Price).DefaultIfEmpty(0).Max();
        var (_, coinPrice, _, _, _) = GameManager.ExchangeRates[CoinForGold - 1];
        var keepCoin = Math.Max(3 * dearest, CoinReserve);
        for (var n = 0; n < MaxExchangesPerTurn && gm.coin - coinPrice >= keepCoin; n++)
        {
            gm.exchangeCoin(CoinForGold);
            exchanged = true;
        }
        if (exchanged)
            _bought.Add("exchange");
        return exchanged;
    }

    private void Promote()
    {
        foreach (var (type, running) in new[] { (GameManager.FlyerType, gm.event1On), (GameManager.MegaphoneType, gm.event2On) })
        {
            if (running || gm.ice < GameManager.PromotionIcePrice)
                continue;
            gm.ClickEventIceButton(type);
            _bought.Add(type == GameManager.FlyerType ? "flyer" : "megaphone");
        }
    }

    private void CollectBatches()
    {
        foreach (var piece in gm.furnitures)
        {
            if (piece is { btnOn: true })
                piece.ClickButton(System.Numerics.Vector2.Zero);
        }
    }

    private void CollectMade()
    {
        for (var slot = 0; slot < gm.makingOnObj.Length; slot++)
        {
            if (!gm.makingOnObj[slot] || gm.makingOnTime[slot] > 0f || gm.miniPopup2 is not { } popup)
                continue;
            gm.ClickMakeButtonB(slot);
            popup.ClickCptButton();
            _bought.Add($"made {slot}");
        }
    }

    /// <summary>Every free slot starts the recipe that pays the most coin among those the ice covers.</summary>
    private void StartMaking()
    {
        if (!gm.workShopOn)
            return;
        while (gm.FreeMakingSlot() >= 0)
        {
            var best = -1;
            for (var r = 0; r < gm.makingIce.Length; r++)
            {
                if (gm.makingIce[r] <= gm.ice && (best < 0 || gm.makingCoin[r] > gm.makingCoin[best]))
                    best = r;
            }
            if (best < 0)
                return;
            gm.ClickSetMakingObj(best);
            _bought.Add($"make R{best}");
        }
    }

    private static bool Shown(SceneObject? obj) => obj is { ActiveSelf: true };

    private enum Currency { Coin, Gold, Ice }

    private sealed record Offer(Currency Currency, long Price, string Name, Action Buy);

    private long Purse(Currency c) => c switch { Currency.Coin => gm.coin, Currency.Gold => gm.gold, _ => gm.ice };

    private bool BuyCheapest(Currency currency)
    {
        var offer = Offers().Where(o => o.Currency == currency && o.Price <= Purse(currency) && !SavingFor(o))
            .OrderBy(o => o.Price).FirstOrDefault();
        if (offer is null)
            return false;
        var before = Purse(currency);
        offer.Buy();
        if (Purse(currency) == before)
            throw new InvalidOperationException($"'{offer.Name}' was refused at {offer.Price} with {before}");
        _bought.Add(offer.Name);
        return true;
    }

    /// <summary>Once half the workshop's price is saved, gold is kept for the workshop until it is open.</summary>
    private bool SavingFor(Offer offer) =>
        offer.Currency == Currency.Gold && !gm.workShopOn && gm.gold >= GameManager.WorkshopPrice / 2 && offer.Name != WorkshopOffer;

    private IEnumerable<Offer> Offers()
    {
        // Tables open in index order: the next closed one, and every open one below its top level.
        for (var k = 0; k < ShopContent.Kinds; k++)
        {
            var table = k;
            if (!gm.openGoods[k])
            {
                if (k == 0 || gm.openGoods[k - 1])
                    yield return new Offer(Currency.Coin, gm.tablesPrice[k], $"open T{k + 1}", () => gm.ClickTableButton(table));
            }
            else if (gm.tables[k] is { } t && t.getMaxLevel())
            {
                yield return new Offer(Currency.Coin, gm.tablesPrice[k], $"T{k + 1}→Lv{t.level + 1}", () => gm.ClickTableButton(table));
            }
        }
        for (var e = Keeper + 1; e < gm.empls.Length; e++)
        {
            if (gm.EmployeeAt(e) is not { } employee || employee.level >= GameManager.Manager)
                continue;
            var who = e;
            var currency = employee.level switch { 0 => Currency.Coin, GameManager.PartTime => Currency.Gold, _ => Currency.Ice };
            yield return new Offer(currency, employee.price[employee.level], $"staff{e}→{employee.level + 1}",
                () => gm.ClickGetEmplsButton(who));
        }
        for (var s = 0; s < gm.emplsSkillLevel.Length; s++)
        {
            var level = gm.emplsSkillLevel[s];
            if (level <= 0 || level >= GameManager.TopSkillLevel)
                continue;
            var skill = s;
            yield return new Offer(Currency.Gold, GameManager.SkillUpgradeCost(s, level), $"skill{s}→{level + 1}",
                () => gm.EmplsSkillUpgrade(skill));
        }
        for (var k = 0; k < ShopContent.Kinds; k++)
        {
            if (!gm.openGoods[k])
                continue;
            var kind = k;
            yield return new Offer(Currency.Gold, gm.boxPrice[k], $"warehouse {GameManager.KindLetter(k)}",
                () => gm.ClickStockBoxUpgrade(kind));
        }
        for (var i = 0; i < gm.furniturePrice.Length; i++)
        {
            if (gm.FurnitureAt(i) is not { } piece || !piece.getMaxLevel())
                continue;
            var item = i;
            yield return new Offer(GameManager.FurniturePaysGold(i) ? Currency.Gold : Currency.Coin, gm.furniturePrice[i],
                $"fur{i}→{piece.level + 1}", () => gm.ClickFurnitureButton(item));
        }
        if (!gm.workShopOn)
        {
            yield return new Offer(Currency.Gold, GameManager.WorkshopPrice, WorkshopOffer, gm.OpenWorkShopClick);
            yield break;
        }
        for (var slot = 1; slot < gm.makingRoomOn.Length; slot++)
        {
            if (gm.makingRoomOn[slot])
                continue;
            var room = slot;
            yield return new Offer(Currency.Gold, GameManager.MakingRoomPrice(slot), $"slot {slot}", () => gm.ClickOpenMakingRoom(room));
        }
    }

    private void Refill()
    {
        for (var k = 0; k < ShopContent.Kinds; k++)
        {
            if (gm.openGoods[k] && gm.BoxTotal(k) > 0 && gm.CurGoods(k).Sum() < gm.totGoods[k])
                gm.ClickGetButton2(k, false);
        }
    }

    /// <summary>A kind whose warehouse holds less than one table's fill gets its free room bought, spread over
    /// the variants its table sells, as far as the coin reaches.</summary>
    private void Restock()
    {
        for (var k = 0; k < ShopContent.Kinds; k++)
        {
            if (!gm.openGoods[k] || gm.BoxTotal(k) >= gm.totGoods[k])
                continue;
            var variants = Math.Min(gm.tableLevel[k], gm.StockPrice(k).Length);
            var free = gm.stock[k] - gm.BoxTotal(k);
            for (var v = 0; v < variants && free > 0; v++)
            {
                var price = gm.StockPrice(k)[v];
                var num = (int)Math.Min(free / (variants - v), price > 0 ? gm.coin / price : free);
                if (num <= 0)
                    continue;
                gm.ClickGetGoodsButton(k, v, num, false, false);
                free -= num;
                _bought.Add($"goods {GameManager.KindLetter(k)}{v}");
            }
        }
    }

    /// <summary>Closes what an operation may leave open, through the popups' own close operations.</summary>
    private void CloseLeftPopups()
    {
        Popups++;
        if (Shown(gm.ShopPopup))
            gm.ShopPopupExit();
        if (Shown(gm.BoxPopUp))
            gm.boxPopup?.closePopup();
        if (Shown(gm.MainPopUp2))
            gm.miniPopup?.closePopup();
        if (Shown(gm.PopupTables))
            gm.ClickTablesMenuExit();
        if (Shown(gm.PopupEmpls))
            gm.ClickEmplsMenuExit();
        if (Shown(gm.PopupGoods))
            gm.ClickGoodsMenuExit();
    }
}
