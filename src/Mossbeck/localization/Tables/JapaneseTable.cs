/*
 * Supplies the Japanese texts as one shared TextTable. Localize copies the strings to its fields
 * and labels, and reads names by animal row and sentences by tutorial step, so both arrays keep
 * the order of the other tables.
 */
namespace Mossbeck.Localization.Tables;

/// <summary>
/// Here watch and rewardLvTitle speak of an advertisement (広告), where the English table says video
/// or free Hearts, so a change of meaning cannot be carried over word for word.
/// </summary>
internal static class JapaneseTable
{
    /// <summary>
    /// Full-width and ordinary digits are mixed: minLvTitle has １分間 and afterRewardMin has 1分間. A
    /// search for one form misses the other.
    /// </summary>
    public static readonly TextTable Table = new()
    {
        close = "閉じる",
        levelUp = "レベルアップ",
        watch = "広告を見る",
        natureTitle = "Mossbeck",
        natureLvUit = "1タップ",
        autoTitle = "古代生物の浮島",
        autoLvUnit = "/自動タップ毎秒1回",
        minLvTitle = "１分間の自動タップ",
        minLvUnit = "/自動タップ毎秒10回",
        rewardLvTitle = "広告を見てハートをゲット",
        rewardLvUnit = "タップ200回分のハート",
        haikei = "背景",
        setting = "ゲーム設定",
        policy = "プライバシーポリシー",
        language = "言語",
        music = "BGM",
        afterRewardMin = "1分間自動タップ\nレベルアップしました！",
        afterReward = "ハートを取得しました",
        loginBonus = "ログインボーナス！",
        getBonus = "受け取る",
        savingheart = "おかえりなさい、離れていた間に\nハートが貯まりました",
        animalNames =
        [
            "ステゴサウルス（緑）", "ステゴサウルス（赤）", "パラサウロロフス", "ヴェロキラプトル", "エドモントニア", "トリケラトプス",
            "ブラキオサウルス", "プテラノドン", "ピストサウルス", "ティラノサウルス", "サーベルタイガー", "古代バイソン", "ダイアウルフ",
            "古代プーマ", "マストドン", "アライグマ", "ドワーフプロングホーン", "テラトルニスコンドル", "大ナマケモノ", "コヨーテ",
            "カメロプス", "マンモス",
        ],
        sentences =
        [
            "この地球のどこか\nまだ誰も知らない場所に",
            "絶滅から生き延びた\n恐竜たちの楽園がありました",
            "画面をタップしてハートを集めましょう",
            "ボタンを押してみましょう\n1分間１秒に10回自動でタップします",
            "次は恐竜をゲットしましょう",
            "集めたハートを使って恐竜を誕生させることができます",
            "次は浮島のレベルを上げましょう",
            "ボタンを長押ししてみましょう\n50レベルアップする毎にギフトを受けとることができます",
            "50レベルアップ達成しました\nギフトを受け取りましょう",
            "ハートを増やして\nレベルをあげていきましょう",
            "お疲れ様でした!\nチュートリアルは終了です",
            "チュートリアル\n終了",
        ],
        levels = "レベル",
        animals = "動物",
        hatch = "誕生",
        gift = "ギフト！",
        natureGift = "次の景色ギフト",
        skyGift = "次の空のギフト",
        heartUp = "ハートアップ",
        welcome = "おかえりなさい！",
        orbsWaiting = "離れていた間にオーブが集まりました",
        nextVideo = "次の動画まで",
        nativeName = "日本語",
    };
}
