using OldHouse.Game.State;

namespace OldHouse.Game.Ui.Menus;

/// <summary>
/// The front end's own captions, beyond the game's text keys: the title, the pause menu, the
/// settings rows, the chapter cards, loading. Six languages, in the order of the text table;
/// the language is the one the text table was last filled with.
/// </summary>
public static class MenuTexts
{
    // English, Russian, German, Turkish, Spanish, Japanese.
    static readonly Dictionary<string, string[]> table = new(StringComparer.Ordinal)
    {
        ["Title"] = ["OLD HOUSE", "СТАРЫЙ ДОМ", "DAS ALTE HAUS", "ESKİ EV", "LA CASA VIEJA", "古い家"],
        ["Tagline"] = ["They are waiting for you.", "Они ждут тебя.", "Sie warten auf dich.", "Seni bekliyorlar.", "Te están esperando.", "彼らが待っている。"],
        ["Play"] = ["PLAY", "ИГРАТЬ", "SPIELEN", "OYNA", "JUGAR", "プレイ"],
        ["Achievements"] = ["ACHIEVEMENTS", "ДОСТИЖЕНИЯ", "ERFOLGE", "BAŞARIMLAR", "LOGROS", "実績"],
        ["Language"] = ["LANGUAGE", "ЯЗЫК", "SPRACHE", "DİL", "IDIOMA", "言語"],
        ["Characters"] = ["CHARACTERS", "ПЕРСОНАЖИ", "FIGUREN", "KARAKTERLER", "PERSONAJES", "キャラクター"],
        ["Paused"] = ["PAUSED", "ПАУЗА", "PAUSE", "DURAKLATILDI", "PAUSA", "一時停止"],
        ["Resume"] = ["RESUME", "ПРОДОЛЖИТЬ", "WEITER", "DEVAM", "CONTINUAR", "再開"],
        ["Quit"] = ["QUIT GAME", "ВЫЙТИ ИЗ ИГРЫ", "SPIEL BEENDEN", "OYUNDAN ÇIK", "SALIR DEL JUEGO", "ゲーム終了"],
        ["Volume"] = ["Volume", "Громкость", "Lautstärke", "Ses", "Volumen", "音量"],
        ["Brightness"] = ["Brightness", "Яркость", "Helligkeit", "Parlaklık", "Brillo", "明るさ"],
        ["RenderScale"] = ["3D resolution", "Разрешение 3D", "3D-Auflösung", "3B çözünürlük", "Resolución 3D", "3D解像度"],
        ["Fullscreen"] = ["Fullscreen", "Полный экран", "Vollbild", "Tam ekran", "Pantalla completa", "フルスクリーン"],
        ["InvertLook"] = ["Invert look", "Инверсия обзора", "Blick umkehren", "Bakışı ters çevir", "Invertir vista", "視点の上下反転"],
        ["On"] = ["On", "Вкл", "An", "Açık", "Sí", "オン"],
        ["Off"] = ["Off", "Выкл", "Aus", "Kapalı", "No", "オフ"],
        ["Back"] = ["BACK", "НАЗАД", "ZURÜCK", "GERİ", "ATRÁS", "戻る"],
        ["ChooseChapter"] = ["CHOOSE A CHAPTER", "ВЫБЕРИ ГЛАВУ", "WÄHLE EIN KAPITEL", "BÖLÜM SEÇ", "ELIGE UN CAPÍTULO", "チャプターを選択"],
        ["Chapter1"] = ["Chapter one", "Глава первая", "Kapitel eins", "Birinci bölüm", "Capítulo uno", "第一章"],
        ["Chapter2"] = ["Chapter two", "Глава вторая", "Kapitel zwei", "İkinci bölüm", "Capítulo dos", "第二章"],
        ["Chapter3"] = ["Chapter three", "Глава третья", "Kapitel drei", "Üçüncü bölüm", "Capítulo tres", "第三章"],
        ["Chapter1Desc"] = ["The house", "Дом", "Das Haus", "Ev", "La casa", "家"],
        ["Chapter2Desc"] = ["The river", "Река", "Der Fluss", "Nehir", "El río", "川"],
        ["ComingSoon"] = ["Coming soon", "Скоро", "Demnächst", "Yakında", "Próximamente", "近日公開"],
        ["Loading"] = ["Loading…", "Загрузка…", "Laden…", "Yükleniyor…", "Cargando…", "読み込み中…"],
        ["StartsIn"] = ["Starting…", "Начинаем…", "Es geht los…", "Başlıyor…", "Empezando…", "まもなく開始…"],
        ["WelcomeBack"] = ["You came back.", "Ты вернулся.", "Du bist zurück.", "Geri döndün.", "Has vuelto.", "戻ってきたのか。"],
        ["WelcomeBackLine"] = ["The house remembers you.", "Дом тебя помнит.", "Das Haus erinnert sich an dich.", "Ev seni hatırlıyor.", "La casa te recuerda.", "家はお前を覚えている。"],
        ["YouDied"] = ["You did not get out.", "Тебе не удалось выбраться.", "Du bist nicht entkommen.", "Kaçamadın.", "No lograste escapar.", "逃げられなかった。"],
        ["Settings"] = ["Settings", "Настройки", "Einstellungen", "Ayarlar", "Ajustes", "設定"],
    };

    public static IEnumerable<string> Keys => table.Keys;

    /// <summary>The caption in the language of the text table; English for an unknown language.</summary>
    public static string Get(string key) => Get(key, CurrentLanguage);

    public static string Get(string key, string language) => Lookup(table, key, language);

    /// <summary>
    /// A caption from a table of rows in the text table's language order (English first, and for a
    /// language it does not know); the key itself when the table has no such row. The interface's
    /// own tables (menus, captions, controls) all read through this.
    /// </summary>
    public static string Lookup(Dictionary<string, string[]> rows, string key, string language)
    {
        if (!rows.TryGetValue(key, out var row)) return key;
        var languages = VariblesGlobalText.Languages;
        for (int i = 0; i < languages.Count && i < row.Length; i++)
            if (languages[i] == language) return row[i];
        return row[0];
    }

    /// <summary>
    /// The language the next fill of the text table will use: the player's choice, else the
    /// device's; so a screen built before its scene's table fill already reads right.
    /// </summary>
    public static string CurrentLanguage
    {
        get
        {
            var engine = OldHouse.Engine.Engine.CurrentOrNull;
            if (engine == null) return VariblesGlobalText.FilledLanguage;
            var chosen = VariblesGlobalText.ChooseLanguage(VariblesGlobal.SelectLanguage, engine);
            return VariblesGlobalText.Languages.Contains(chosen) ? chosen : "English";
        }
    }

    /// <summary>Every caption in every language (font coverage, fitting tests).</summary>
    public static IEnumerable<string> AllTexts() => table.Values.SelectMany(r => r);
}
