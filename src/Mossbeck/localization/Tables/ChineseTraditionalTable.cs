/*
 * Supplies the Traditional Chinese texts as one shared TextTable. Localize shows them by copying
 * strings into its fields, and looks up the 22 animal names by row and the 12 sentences by
 * tutorial step.
 */
namespace Mossbeck.Localization.Tables;

/// <summary>
/// Some terms are its own and not converted from the Simplified table: 螢幕 for 屏幕, 教學 for 教程 and 登入
/// for 登录. A changed text has to be worded here separately.
/// </summary>
internal static class ChineseTraditionalTable
{
    /// <summary>
    /// The figures are plain text. The 50 levels stand in sentences 7 and 8, so both need editing
    /// if that step changes.
    /// </summary>
    public static readonly TextTable Table = new()
    {
        close = "關閉",
        levelUp = "升級",
        watch = "觀看影片",
        natureTitle = "Mossbeck",
        natureLvUit = "1次點擊",
        autoTitle = "古代生物浮島",
        autoLvUnit = "/每秒自動點擊1次",
        minLvTitle = "1分鐘自動點擊",
        minLvUnit = "/每秒自動點擊10次",
        rewardLvTitle = "免費獲得愛心",
        rewardLvUnit = "200次點擊的愛心",
        haikei = "背景",
        setting = "遊戲設定",
        policy = "隱私權政策",
        language = "語言",
        music = "音樂",
        afterRewardMin = "1分鐘自動點擊\n等級提升了！",
        afterReward = "已獲得愛心",
        loginBonus = "登入獎勵！",
        getBonus = "領取",
        savingheart = "歡迎回來，在你離開期間\n愛心已經累積起來了",
        animalNames =
        [
            "劍龍（綠）", "劍龍（紅）", "副櫛龍", "伶盜龍", "埃德蒙頓甲龍", "三角龍",
            "腕龍", "無齒翼龍", "皮氏吐龍", "暴龍", "劍齒虎", "古代野牛", "恐狼",
            "古代美洲獅", "乳齒象", "浣熊", "侏儒叉角羚", "畸鳥", "沙斯塔地懶", "郊狼",
            "西方駱駝", "哥倫比亞猛獁象",
        ],
        sentences =
        [
            "在這個地球的某處\n一個還沒有人知道的地方",
            "有一座從滅絕中倖存下來的\n恐龍樂園",
            "點擊螢幕收集愛心吧",
            "按一下這個按鈕吧\n1分鐘內每秒自動點擊10次",
            "接下來獲得恐龍吧",
            "用收集的愛心可以讓恐龍誕生",
            "接下來提升浮島的等級吧",
            "長按這個按鈕吧\n每提升50級就能獲得一份禮物",
            "已達成50級\n來領取禮物吧",
            "增加愛心\n不斷提升等級吧",
            "辛苦了！\n教學到此結束",
            "結束\n教學",
        ],
        levels = "等級",
        animals = "動物",
        hatch = "孵化",
        gift = "禮物！",
        natureGift = "下一個風景禮物",
        skyGift = "下一個天空禮物",
        heartUp = "愛心加速",
        welcome = "歡迎回來！",
        orbsWaiting = "你離開期間收集到了寶珠",
        nextVideo = "距下個影片",
        nativeName = "繁體中文",
    };
}
