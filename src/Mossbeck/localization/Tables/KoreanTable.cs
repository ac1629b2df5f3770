/*
 * Supplies the Korean texts as one shared TextTable. Localize copies the strings into its fields
 * and writes them out with the current font; names go by animal row and sentences by tutorial
 * step, so neither array may be reordered alone.
 */
namespace Mossbeck.Localization.Tables;

/// <summary>
/// Localize uses fontRegular for each key but the Thai one, so that font has to contain Hangul for
/// these texts to show.
/// </summary>
internal static class KoreanTable
{
    /// <summary>
    /// Sentence 0 leads into sentence 1 across two steps. The gift step of 50 stands in sentences 7
    /// and 8, and the rate of ten taps in minLvUnit and sentence 3.
    /// </summary>
    public static readonly TextTable Table = new()
    {
        close = "닫기",
        levelUp = "레벨 업",
        watch = "광고 보기",
        natureTitle = "Mossbeck",
        natureLvUit = "1탭",
        autoTitle = "고대 생물의 섬",
        autoLvUnit = "/자동 탭 초당 1회",
        minLvTitle = "1분간 자동 탭",
        minLvUnit = "/자동 탭 초당 10회",
        rewardLvTitle = "무료 하트 받기",
        rewardLvUnit = "200탭 분량의 하트",
        haikei = "배경",
        setting = "설정",
        policy = "개인정보 처리방침",
        language = "언어",
        music = "음악",
        afterRewardMin = "1분간 자동 탭\n레벨 업!",
        afterReward = "하트를 받았습니다",
        loginBonus = "로그인 보너스!",
        getBonus = "받기",
        savingheart = "어서 오세요! 자리를 비운 동안\n하트가 모였습니다.",
        animalNames =
        [
            "스테고사우루스 (초록)", "스테고사우루스 (빨강)", "파라사우롤로푸스", "벨로키랍토르", "에드몬토니아", "트리케라톱스",
            "브라키오사우루스", "프테라노돈", "피스토사우루스", "티라노사우루스", "검치호", "고대 들소", "다이어울프",
            "고대 퓨마", "마스토돈", "미국너구리", "난쟁이 가지뿔영양", "테라토른", "샤스타땅늘보", "코요테",
            "카멜롭스", "컬럼비아매머드",
        ],
        sentences =
        [
            "이 지구 어딘가\n아직 아무도 모르는 곳에",
            "멸종에서 살아남은\n공룡들의 낙원이 있었습니다",
            "화면을 탭해서 하트를 모아 보세요",
            "버튼을 눌러 보세요\n1분 동안 1초에 10번 자동으로 탭합니다",
            "이번에는 공룡을 얻어 봅시다",
            "모은 하트로 공룡을 탄생시킬 수 있습니다",
            "이번에는 떠다니는 섬의 레벨을 올려 봅시다",
            "버튼을 길게 눌러 보세요\n50레벨 오를 때마다 선물을 받을 수 있습니다",
            "50레벨 달성!\n선물을 받아 보세요",
            "하트를 늘려서\n레벨을 올려 나가세요",
            "수고하셨습니다!\n튜토리얼이 끝났습니다",
            "튜토리얼\n종료",
        ],
        levels = "레벨",
        animals = "동물",
        hatch = "부화",
        gift = "선물!",
        natureGift = "다음 풍경 선물",
        skyGift = "다음 하늘 선물",
        heartUp = "하트 업",
        welcome = "어서 오세요!",
        orbsWaiting = "자리를 비운 동안 오브가 모였습니다",
        nextVideo = "다음 영상까지",
        nativeName = "한국어",
    };
}
