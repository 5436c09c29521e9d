/*
 * Supplies the captions of the controls screen and the list of actions it shows. Get takes a row
 * of the table by key and leaves the choice of language to MenuTexts.Lookup, with
 * MenuTexts.CurrentLanguage when the caller names none. An action's name does several jobs: it is
 * the caption key here, the name PanelControls passes to Controls.Get, and a part of the names of
 * the row's objects. Renaming one therefore means changing it in all these places.
 */
using OldHouse.Game.State;
using OldHouse.Game.Ui.Menus;

namespace OldHouse.Game.Ui.Panels;

/// <summary>The controls screen's own captions in six languages (English, Russian, German, Turkish, Spanish, Japanese).</summary>
public static class ControlsTexts
{
    /// <summary>
    /// The texts of a row stand in the language order given above, so a text put in the wrong place
    /// shows up under another language. Keys are compared ordinally, so case matters. "InUse" is a
    /// format string: {0} takes the key or button and {1} the caption of the action that holds it,
    /// and a translation has to keep both.
    /// </summary>
    static readonly Dictionary<string, string[]> table = new(StringComparer.Ordinal)
    {
        ["Title"] = ["CONTROLS", "УПРАВЛЕНИЕ", "STEUERUNG", "KONTROLLER", "CONTROLES", "操作設定"],
        ["Open"] = ["Controls", "Управление", "Steuerung", "Kontroller", "Controles", "操作設定"],
        ["Key"] = ["Key", "Клавиша", "Taste", "Tuş", "Tecla", "キー"],
        ["Pad"] = ["Gamepad", "Геймпад", "Gamepad", "Oyun kolu", "Mando", "ゲームパッド"],
        ["PressKey"] = ["Press a key…", "Нажми клавишу…", "Taste drücken…", "Bir tuşa bas…", "Pulsa una tecla…", "キーを押す…"],
        ["PressButton"] = ["Press a button…", "Нажми кнопку…", "Knopf drücken…", "Bir düğmeye bas…", "Pulsa un botón…", "ボタンを押す…"],
        ["InUse"] = ["{0} is used for “{1}”. Swap them?", "{0} занята: «{1}». Поменять?", "{0} gehört zu „{1}“. Tauschen?", "{0} “{1}” için kullanılıyor. Değiştirilsin mi?", "{0} se usa para «{1}». ¿Intercambiar?", "{0}は「{1}」に使われています。入れ替えますか？"],
        ["Swap"] = ["Swap", "Поменять", "Tauschen", "Değiştir", "Intercambiar", "入れ替え"],
        ["Cancel"] = ["Cancel", "Отмена", "Abbrechen", "İptal", "Cancelar", "キャンセル"],
        ["Reset"] = ["Reset to defaults", "Сбросить", "Standard", "Varsayılana dön", "Restablecer", "初期設定に戻す"],
        ["Back"] = ["Back", "Назад", "Zurück", "Geri", "Atrás", "戻る"],
        ["FieldOfView"] = ["Field of view", "Поле зрения", "Sichtfeld", "Görüş alanı", "Campo de visión", "視野角"],
        ["HeadBob"] = ["Head bob", "Покачивание", "Kopfwippen", "Kafa sallanması", "Balanceo", "視点の揺れ"],
        ["MouseSmoothing"] = ["Mouse smoothing", "Сглаживание мыши", "Mausglättung", "Fare yumuşatma", "Suavizado del ratón", "マウスのスムージング"],
        ["None"] = ["—", "—", "—", "—", "—", "—"],
        // The actions, as the player knows them.
        ["MoveForward"] = ["Walk forward", "Вперёд", "Vorwärts", "İleri", "Avanzar", "前進"],
        ["MoveBack"] = ["Walk back", "Назад", "Rückwärts", "Geri", "Retroceder", "後退"],
        ["MoveLeft"] = ["Step left", "Влево", "Links", "Sola", "Izquierda", "左へ"],
        ["MoveRight"] = ["Step right", "Вправо", "Rechts", "Sağa", "Derecha", "右へ"],
        ["Interact"] = ["Use", "Использовать", "Benutzen", "Kullan", "Usar", "使う"],
        ["Fire"] = ["Fire the stun gun", "Выстрел шокером", "Schocker feuern", "Şok tabancası", "Disparar", "スタンガン発射"],
        ["Drop"] = ["Put down", "Положить", "Ablegen", "Bırak", "Soltar", "置く"],
        ["Drink"] = ["Drink", "Выпить", "Trinken", "İç", "Beber", "飲む"],
        ["Crouch"] = ["Crouch", "Пригнуться", "Ducken", "Eğil", "Agacharse", "しゃがむ"],
        ["LeaveHiding"] = ["Leave hiding", "Выйти из укрытия", "Versteck verlassen", "Saklanmaktan çık", "Salir del escondite", "隠れ場所から出る"],
        ["Pause"] = ["Pause", "Пауза", "Pause", "Duraklat", "Pausa", "一時停止"],
        ["Fullscreen"] = ["Fullscreen", "Полный экран", "Vollbild", "Tam ekran", "Pantalla completa", "フルスクリーン"],
        ["FrameRate"] = ["Frame rate", "Частота кадров", "Bildrate", "Kare hızı", "Fotogramas", "フレームレート"],
    };

    /// <summary>The actions the screen lists, in its order.</summary>
    public static readonly string[] Actions =
        ["MoveForward", "MoveBack", "MoveLeft", "MoveRight", "Interact", "Fire", "Drop", "Drink", "Crouch", "LeaveHiding", "Pause", "Fullscreen", "FrameRate"];

    /// <summary>
    /// The language is read at each call. A caption already copied into a text object stays as it
    /// was until someone calls Get again.
    /// </summary>
    public static string Get(string key) => Get(key, MenuTexts.CurrentLanguage);

    /// <summary>
    /// The lookup is shared with MenuTexts, which decides how the language name picks a text from
    /// the row.
    /// </summary>
    public static string Get(string key, string language) => MenuTexts.Lookup(table, key, language);

    /// <summary>
    /// Runs through the rows lazily and keeps repeats: "Gamepad" comes twice from the "Pad" row
    /// alone, and "None" gives its dash six times.
    /// </summary>
    public static IEnumerable<string> AllTexts() => table.Values.SelectMany(r => r);
    public static IEnumerable<string> Keys => table.Keys;
}
