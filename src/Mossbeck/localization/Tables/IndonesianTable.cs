/*
 * Supplies the Indonesian texts as one shared TextTable. Localize copies the strings into fields
 * before it fills the labels, so a label changes only when ChangeLanguage runs. The 22 names match
 * the animal rows by position and the 12 sentences match the tutorial steps, the last being the
 * caption of the skip label.
 */
namespace Mossbeck.Localization.Tables;

/// <summary>
/// "Ambil" is shown both for the login bonus and on CloseReward, and "Tutup" on four labels, so
/// neither can be made specific to one panel.
/// </summary>
internal static class IndonesianTable
{
    /// <summary>
    /// Sentence 1 starts in lower case because it completes sentence 0, shown one step earlier. The
    /// gift step is 50 in sentence 7 and "Lima puluh" in sentence 8, and both have to agree. Names
    /// 0 to 9 fall under natureTitle in LevelTitle, names from "Harimau Gigi Pedang" on under
    /// autoTitle.
    /// </summary>
    public static readonly TextTable Table = new()
    {
        close = "Tutup",
        levelUp = "Naik Level",
        watch = "Tonton Video",
        natureTitle = "Mossbeck",
        natureLvUit = "1 Ketuk",
        autoTitle = "Pulau Hewan Prasejarah",
        autoLvUnit = "/Ketuk otomatis 1 kali per detik",
        minLvTitle = "Ketuk otomatis selama 1 menit",
        minLvUnit = "/Ketuk otomatis 10 kali per detik",
        rewardLvTitle = "Hati gratis",
        rewardLvUnit = "Hati senilai 200 ketukan",
        haikei = "Latar",
        setting = "Pengaturan",
        policy = "Kebijakan Privasi",
        language = "Bahasa",
        music = "Musik",
        afterRewardMin = "Ketuk otomatis selama 1 menit\nNaik Level!",
        afterReward = "Hati didapat",
        loginBonus = "Bonus Masuk!",
        getBonus = "Ambil",
        savingheart = "Selamat datang kembali! Selama kamu pergi,\nhati telah terkumpul.",
        animalNames =
        [
            "Stegosaurus (Hijau)", "Stegosaurus (Merah)", "Parasaurolophus", "Velociraptor", "Edmontonia", "Triceratops",
            "Brachiosaurus", "Pteranodon", "Pistosaurus", "Tyrannosaurus", "Harimau Gigi Pedang", "Bison Purba", "Serigala Dire",
            "Puma Gunung", "Mastodon", "Rakun", "Pronghorn Kerdil", "Teratornis", "Kungkang Tanah Shasta", "Koyote",
            "Unta Barat", "Mamut Kolumbia",
        ],
        sentences =
        [
            "Di suatu tempat di planet ini\nyang belum diketahui siapa pun",
            "ada surga bagi dinosaurus yang selamat dari kepunahan.",
            "Ketuk layar untuk mengumpulkan hati",
            "Ayo tekan tombolnya\nTombol ini mengetuk otomatis 10 kali per detik selama 1 menit",
            "Ayo dapatkan dinosaurus",
            "Hati yang terkumpul bisa dipakai untuk menetaskan dinosaurus",
            "Ayo naikkan level Pulau Terapung",
            "Tekan dan tahan tombolnya\nKamu akan menerima 1 hadiah setiap naik 50 level",
            "Lima puluh level tercapai!\nAyo terima hadiahnya",
            "Tambah hatimu dan naikkan levelmu",
            "Terima kasih banyak!\nTutorial selesai",
            "Akhiri\nTutorial",
        ],
        levels = "Level",
        animals = "Hewan",
        hatch = "Tetaskan",
        gift = "Hadiah!",
        natureGift = "Hadiah pemandangan berikutnya",
        skyGift = "Hadiah langit berikutnya",
        heartUp = "Hati +",
        welcome = "Selamat datang kembali!",
        orbsWaiting = "Orb terkumpul selama kamu pergi",
        nextVideo = "Video lagi dalam",
        nativeName = "Bahasa Indonesia",
    };
}
