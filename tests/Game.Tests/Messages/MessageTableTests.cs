/*
 * Pins how Korean message keys become Chinese texts, with the expected table written out here and
 * compared to the one LanConvertUtils fills from the messages file. KoreanToChinese gives the
 * text, while Convert also reports whether the message should open the shop, so that decision can
 * be checked as a plain value without building a scene. Further tests cover how the file is read
 * and filled (file order kept, first text wins), the quest texts by index, and the checks that
 * refuse a bad file. A change to a key, a text or the order in the file has to be repeated in the
 * table here.
 */
using System.Text.Json;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Messages;

public sealed class MessageTableTests
{
    // The whole table as the player must see it, in the order it is filled. A key or text that drifts
    // by one character (a space, a full-width "！") breaks here.
    private static readonly (string Key, string Text)[] Table =
    [
        ("업그레이드 성공 !", "升级成功！"),
        ("색상 구매 완료", "已购买颜色"),
        ("구매 성공 !", "购买成功"),
        ("전단지 홍보 시작!", "开始宣传您的传单！"),
        ("홍반장 고용!", "聘请超级店长！"),
        ("재화가 부족합니다.", "货币不足"),
        ("전단지 홍보 진행중", "传单促销进行中"),
        ("미니게임 시작", "开始小游戏"),
        ("1h 단축!", "缩短1小时"),
        ("광고 패스권!", "免广告券！"),
        ("광고 돼지 : 경험치획득", "广告猪：获得经验"),
        ("제작소 오픈 !", "饰品制作所开业！"),
        ("미니게임 쿨타임 :", "小游戏冷却时间:"),
        ("교환 성공", "兑换成功"),
        ("명 손님초대!", "邀请知名嘉宾！"),
        ("제작 완료!", "制作完成！"),
        ("보상획득", "获得奖励"),
        ("업그레이드 금액 부족", "升级金额不足"),
        ("금빙어 부족", "黄金冰鱼不足"),
        ("색상을 구매하세요", "购买颜色"),
        ("매대를 오픈하세요", "请先解锁对应衣架"),
        ("매대를 업그레이드 하세요", "升级你的店铺"),
        ("잔액 부족", "余额不足"),
        ("재고부족", "缺货"),
        ("제작소를 오픈하세요", "开启生产车间"),
        ("현재 테이블 레벨 최대", "当前页面级别已达到最高"),
        ("현재 인테리어 레벨 최대", "当前装饰已达到最高"),
        ("직원효과 미오픈", "员工效应未开放"),
        ("직원효과 최대 레벨", "员工效率到达最高水平"),
        ("오픈 금액 부족", "开启金额不足"),
        ("제작중인 물건이 없습니다", "没有正在生产的物品"),
        ("제작칸 부족", "制作槽位不足"),
        ("얼음 부족", "缺乏冰块"),
        ("빙어 부족", "冰鱼短缺"),
        ("고용 성공 !", "雇佣成功!"),
        ("창고 부족", "容量不足"),
        ("확성기 홍보 시작!", "开始扩音器的宣传！"),
        ("번 매대 오픈 필수", "必须开设{0}号柜台"),
        ("확성기 홍보 진행중", "正在进行扩音器宣传"),
        ("저장 실패", "存档失败：空间不足，稍后重试"),
    ];

    /// <summary>
    /// MemberData needs a public static member, so this hands out the private table, one test case
    /// per pair, and a failure names the key that drifted.
    /// </summary>
    public static TheoryData<string, string> Entries()
    {
        var data = new TheoryData<string, string>();
        foreach (var (key, text) in Table)
            data.Add(key, text);
        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_key_shows_its_chinese_text(string key, string text)
    {
        // Both flag values must give the same text: the flag bears on opening the shop, not on the
        // wording.
        Assert.Equal(text, LanConvertUtils.KoreanToChinese(key, isPopupShop: false));
        Assert.Equal(text, LanConvertUtils.KoreanToChinese(key, isPopupShop: true));
    }

    /// <summary>
    /// Compares the keys as a sequence, so a missing, extra or moved key fails. The theory above
    /// would not notice an extra key, since it looks up only the keys it knows.
    /// </summary>
    [Fact]
    public void The_table_holds_exactly_these_keys_in_this_order() =>
        Assert.Equal(Table.Select(e => e.Key), LanConvertUtils.dictTip.Keys);

    [Theory]
    // A key that differs in any character is no key: a missing space, a full-width "！", a trailing space.
    [InlineData("업그레이드 성공!")]
    [InlineData("업그레이드 성공 ！")]
    [InlineData("재고 부족")]
    [InlineData("잔액 부족 ")]
    [InlineData("재화가 부족합니다")]
    // Composed messages: a converted prefix, suffix or format with its number.
    [InlineData("小游戏冷却时间:42")]
    [InlineData("12邀请知名嘉宾！")]
    [InlineData("必须开设3号柜台")]
    // Texts passed already in Chinese, including a table value that is no key.
    [InlineData("超级店长雇佣中")]
    [InlineData("传单促销进行中")]
    [InlineData("")]
    public void A_string_that_is_no_key_is_shown_unchanged_and_never_opens_the_shop(string input)
    {
        // The flag is passed as true on purpose: the false in the result must then come from the
        // missing key and not from the caller. Since a table value such as "传单促销进行中" is no key,
        // converting a text a second time leaves it as it is.
        Assert.Equal(new ConvertedMessage(input, OpensShopPage2: false), LanConvertUtils.Convert(input, isPopupShop: true));
        Assert.Equal(input, LanConvertUtils.KoreanToChinese(input, isPopupShop: true));
    }

    /// <summary>
    /// Opening needs both a shortage key and the caller's flag: "잔액 부족" opens with true and not
    /// with false. The word "부족" alone does not decide it, as "창고 부족" has it and still does not
    /// open the shop.
    /// </summary>
    [Theory]
    [InlineData("재화가 부족합니다.", true, true)]
    [InlineData("업그레이드 금액 부족", true, true)]
    [InlineData("금빙어 부족", true, true)]
    [InlineData("잔액 부족", true, true)]
    [InlineData("오픈 금액 부족", true, true)]
    [InlineData("얼음 부족", true, true)]
    [InlineData("빙어 부족", true, true)]
    [InlineData("잔액 부족", false, false)]
    [InlineData("얼음 부족", false, false)]
    // Other refusals are no shortage: out of stock, warehouse full, no free slot.
    [InlineData("재고부족", true, false)]
    [InlineData("창고 부족", true, false)]
    [InlineData("제작칸 부족", true, false)]
    [InlineData("구매 성공 !", true, false)]
    public void Only_the_seven_shortage_messages_open_the_shop_and_only_when_the_caller_allows(string key, bool isPopupShop, bool opens)
    {
        var message = LanConvertUtils.Convert(key, isPopupShop);

        Assert.Equal(opens, message.OpensShopPage2);
        Assert.Equal(LanConvertUtils.dictTip[key], message.Text);
    }

    [Fact]
    public void A_key_given_twice_keeps_its_first_text()
    {
        // The third pair repeats "재고부족" with another text. It is dropped without an error, so two
        // keys remain in the order of their first appearance and "缺货" stands.
        var table = LanConvertUtils.Fill<string>([new("재고부족", "缺货"), new("교환 성공", "兑换成功"), new("재고부족", "无货")]);

        Assert.Equal(["재고부족", "교환 성공"], table.Keys);
        Assert.Equal("缺货", table["재고부족"]);
    }

    [Fact]
    public void A_repeated_key_in_the_file_reaches_the_table_filler_in_file_order()
    {
        // Messages must stay a list of pairs. A dictionary would keep a single "a", and the rule
        // that the first text wins could no longer be applied when the table is filled.
        var content = JsonSerializer.Deserialize<MessagesContent>("""{"messages": {"a": "一", "b": "二", "a": "三"}}""")!;

        Assert.Equal([new("a", "一"), new("b", "二"), new("a", "三")], content.Messages);
    }

    /// <summary>
    /// Valid indices run from 0 to 29; -1 and 30 give null instead of an exception, so a caller has
    /// to handle null. Text 28 comes back with its {0} still in place, and the caller puts the
    /// number in.
    /// </summary>
    [Theory]
    [InlineData(0, "购买10件笑脸T恤\n（奖励200条冰鱼）")]
    [InlineData(16, "进行一次<雇员-扩招>升级\n（奖励10000条冰鱼）")]
    [InlineData(28, "购买10000个物品({0}件)\n（奖励100000条冰鱼）")]
    [InlineData(29, "安装鱼缸在仓库中\n（奖励100,000条冰鱼）")]
    [InlineData(-1, null)]
    [InlineData(30, null)]
    public void Long_term_quest_texts_by_index_and_null_outside_the_thirty(int index, string? text) =>
        Assert.Equal(text, LanConvertUtils.GetDefQuestStr(index));

    [Theory]
    [InlineData("""{"messages": {}, "defQuests": []}""", "messages")]
    [InlineData("""{"messages": {"잔액 부족": ""}, "defQuests": []}""", "messages[\"잔액 부족\"]")]
    [InlineData("""{"messages": {"재고부족": "缺货"}, "defQuests": ["一"]}""", "defQuests")]
    public void A_bad_messages_file_is_refused_naming_the_field(string json, string field)
    {
        var content = JsonSerializer.Deserialize<MessagesContent>(json)!;

        // Looks for one problem among possibly several: the first file has neither messages nor
        // quests, and the third lacks the shortage messages besides having too few quests.
        Assert.Contains(content.Check(), problem => problem.Field == field);
    }

    [Fact]
    public void A_file_without_one_of_the_shortage_messages_is_refused()
    {
        // Everything but the one removed key is valid, with the full number of quests under a
        // filler text, so the single problem found can only be the missing shortage message.
        var content = new MessagesContent
        {
            Messages = [.. LanConvertUtils.dictTip.Where(e => e.Key != "빙어 부족")],
            DefQuests = [.. Enumerable.Repeat("任务", MessagesContent.DefQuestCount)],
        };

        var problem = Assert.Single(content.Check());

        Assert.Equal("messages", problem.Field);
        Assert.Contains("빙어 부족", problem.Problem);
    }

    [Fact]
    public void The_game_file_passes_its_checks() =>
        Assert.Empty(PawBoutique.Game.Content.ContentFiles.Load<MessagesContent>(MessagesContent.FileName).Check());
}
