/*
 * Supplies the Simplified Chinese texts as one shared TextTable. Localize.Take copies the strings
 * of the table in force into its own fields, while animal names and tutorial sentences are picked
 * by index, so their order matters.
 */
namespace Mossbeck.Localization.Tables;

/// <summary>
/// Wording differs from the Traditional table beyond the characters, such as 视频 against 影片 and 霸王龙
/// against 暴龍, so converting characters does not turn one into the other.
/// </summary>
internal static class ChineseSimplifiedTable
{
    /// <summary>
    /// Name 0 is the green Stegosaurus and name 9 the Tyrannosaurus, the last row whose locked
    /// title is natureTitle. Sentence 11 is the skip caption.
    /// </summary>
    public static readonly TextTable Table = new()
    {
        close = "关闭",
        levelUp = "升级",
        watch = "观看视频",
        natureTitle = "Mossbeck",
        natureLvUit = "1次点击",
        autoTitle = "古代生物浮岛",
        autoLvUnit = "/每秒自动点击1次",
        minLvTitle = "1分钟自动点击",
        minLvUnit = "/每秒自动点击10次",
        rewardLvTitle = "免费获得爱心",
        rewardLvUnit = "200次点击的爱心",
        haikei = "背景",
        setting = "游戏设置",
        policy = "隐私政策",
        language = "语言",
        music = "音乐",
        afterRewardMin = "1分钟自动点击\n等级提升了！",
        afterReward = "已获得爱心",
        loginBonus = "登录奖励！",
        getBonus = "领取",
        savingheart = "欢迎回来，在你离开期间\n爱心已经积攒起来了",
        animalNames =
        [
            "剑龙（绿）", "剑龙（红）", "副栉龙", "伶盗龙", "埃德蒙顿甲龙", "三角龙",
            "腕龙", "无齿翼龙", "皮氏吐龙", "霸王龙", "剑齿虎", "古代野牛", "恐狼",
            "古代美洲狮", "乳齿象", "浣熊", "侏儒叉角羚", "畸鸟", "沙斯塔地懒", "郊狼",
            "西方骆驼", "哥伦比亚猛犸象",
        ],
        sentences =
        [
            "在这个地球的某处\n一个还没有人知道的地方",
            "有一座从灭绝中幸存下来的\n恐龙乐园",
            "点击屏幕收集爱心吧",
            "按一下这个按钮吧\n1分钟内每秒自动点击10次",
            "接下来获得恐龙吧",
            "用收集的爱心可以让恐龙诞生",
            "接下来提升浮岛的等级吧",
            "长按这个按钮吧\n每提升50级就能获得一份礼物",
            "已达成50级\n来领取礼物吧",
            "增加爱心\n不断提升等级吧",
            "辛苦了！\n教程到此结束",
            "结束\n教程",
        ],
        levels = "等级",
        animals = "动物",
        hatch = "孵化",
        gift = "礼物！",
        natureGift = "下一个风景礼物",
        skyGift = "下一个天空礼物",
        heartUp = "爱心加速",
        welcome = "欢迎回来！",
        orbsWaiting = "你离开期间收集到了宝珠",
        nextVideo = "距下个视频",
        nativeName = "简体中文",
    };
}
