/*
 * Supplies the short words the interface shows for sounds, directions and the desktop HUD, and the
 * names of the keys and pad buttons shown with them. Words come from one private table: a caller
 * gives a key, the language is either passed in or taken from the menus' current one, and the
 * lookup itself is left to MenuTexts. Input names take a separate path that never touches the
 * table, so "Left Ctrl" or "LB" reads the same in all six languages. BoundKey joins that path to
 * the controls table, going from an action to its first key and on to the printed name. Nothing
 * here changes the table once it is built, and no call has to come before another.
 */
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Menus;

namespace OldHouse.Game.Ui.Captions;

/// <summary>
/// The captions and the desktop HUD's words, in six languages (English, Russian, German, Turkish,
/// Spanish, Japanese, the text table's order). They are the interface's own, beside the game's
/// text keys, which stay as they are.
/// </summary>
public static class CaptionTexts
{
    /// <summary>
    /// The position in a row is the language, in the order English, Russian, German, Turkish,
    /// Spanish, Japanese: in "left", index 2 is the German "links". Nothing here checks a row's
    /// length or order, so a new row needs all six texts in that order. Keys match exactly,
    /// including case. Because rows are set through the indexer, a repeated key would silently
    /// replace the earlier row instead of throwing. "hudCharges" and "hudCans" carry a {0} for the
    /// count, which has to survive in every translation.
    /// </summary>
    static readonly Dictionary<string, string[]> table = new(StringComparer.Ordinal)
    {
        ["lockedDoor"] = ["[the door rattles: locked]", "[дверь дёргается: заперто]", "[die Tür rüttelt: verschlossen]", "[kapı sarsılıyor: kilitli]", "[la puerta traquetea: cerrada]", "[ドアががたつく：施錠]"],
        ["doorOpens"] = ["[a door opens]", "[открывается дверь]", "[eine Tür geht auf]", "[bir kapı açılıyor]", "[se abre una puerta]", "[ドアが開く]"],
        ["heavyDoor"] = ["[a heavy door creaks]", "[скрипит тяжёлая дверь]", "[eine schwere Tür knarrt]", "[ağır bir kapı gıcırdıyor]", "[cruje una puerta pesada]", "[重い扉がきしむ]"],
        ["footstepsMa"] = ["[slow, dragging footsteps]", "[медленные шаркающие шаги]", "[langsame, schlurfende Schritte]", "[yavaş, sürünen ayak sesleri]", "[pasos lentos y arrastrados]", "[ゆっくり引きずる足音]"],
        ["footstepsPa"] = ["[heavy footsteps and a cane]", "[тяжёлые шаги и стук трости]", "[schwere Schritte und ein Stock]", "[ağır adımlar ve baston sesi]", "[pasos pesados y un bastón]", "[重い足音と杖の音]"],
        ["footstepsDog"] = ["[paws running]", "[бегут лапы]", "[laufende Pfoten]", "[koşan pençeler]", "[patas corriendo]", "[走る足音（犬）]"],
        ["dogVoice"] = ["[the dog barks]", "[лает собака]", "[der Hund bellt]", "[köpek havlıyor]", "[el perro ladra]", "[犬が吠える]"],
        ["dogBite"] = ["[the dog attacks]", "[собака бросается]", "[der Hund greift an]", "[köpek saldırıyor]", "[el perro ataca]", "[犬が襲いかかる]"],
        ["dogEats"] = ["[the dog tears at the meat]", "[собака рвёт мясо]", "[der Hund zerrt am Fleisch]", "[köpek eti parçalıyor]", "[el perro desgarra la carne]", "[犬が肉を食いちぎる]"],
        ["dogs"] = ["[dogs come running]", "[сбегаются собаки]", "[Hunde kommen angerannt]", "[köpekler koşarak geliyor]", "[vienen perros corriendo]", "[犬たちが駆けてくる]"],
        ["laughMa"] = ["[grandma cackles]", "[бабка хохочет]", "[die Oma kichert]", "[nine kıkırdıyor]", "[la abuela se carcajea]", "[おばあさんが高笑い]"],
        ["laughPa"] = ["[grandpa laughs]", "[дед смеётся]", "[der Opa lacht]", "[dede gülüyor]", "[el abuelo se ríe]", "[おじいさんが笑う]"],
        ["whistle"] = ["[a sharp whistle]", "[резкий свист]", "[ein scharfer Pfiff]", "[keskin bir ıslık]", "[un silbido agudo]", "[鋭い口笛]"],
        ["stunShot"] = ["[the stun gun crackles]", "[треск электрошокера]", "[der Elektroschocker knistert]", "[şok tabancası çatırdıyor]", "[chisporrotea la pistola eléctrica]", "[スタンガンがはじける]"],
        ["breaking"] = ["[something breaks]", "[что-то ломается]", "[etwas zerbricht]", "[bir şey kırılıyor]", "[algo se rompe]", "[何かが壊れる]"],
        ["wallBreaks"] = ["[a wall gives way]", "[стена поддаётся]", "[eine Wand bricht ein]", "[bir duvar yıkılıyor]", "[cede una pared]", "[壁が崩れる]"],
        ["metal"] = ["[metal clangs]", "[лязг металла]", "[Metall scheppert]", "[metal çınlıyor]", "[resuena el metal]", "[金属が鳴り響く]"],
        ["codeOpen"] = ["[the lock clicks open]", "[замок щёлкает]", "[das Schloss springt auf]", "[kilit açılıyor]", "[el cerrojo se abre]", "[錠が外れる]"],
        ["carEngine"] = ["[the engine starts]", "[заводится мотор]", "[der Motor springt an]", "[motor çalışıyor]", "[arranca el motor]", "[エンジンがかかる]"],
        ["scream"] = ["[a scream]", "[крик]", "[ein Schrei]", "[bir çığlık]", "[un grito]", "[悲鳴]"],
        // Directions, relative to where the player looks.
        ["left"] = ["left", "слева", "links", "solda", "a la izquierda", "左"],
        ["right"] = ["right", "справа", "rechts", "sağda", "a la derecha", "右"],
        ["ahead"] = ["ahead", "впереди", "vorn", "önde", "delante", "前"],
        ["behind"] = ["behind", "сзади", "hinten", "arkada", "detrás", "後ろ"],
        ["above"] = ["above", "сверху", "oben", "yukarıda", "arriba", "上"],
        ["below"] = ["below", "снизу", "unten", "aşağıda", "abajo", "下"],
        // The desktop HUD.
        ["hudCharges"] = ["Stun gun: {0}", "Шокер: {0}", "Schocker: {0}", "Şok tabancası: {0}", "Pistola: {0}", "スタンガン：{0}"],
        ["hudFire"] = ["fire", "выстрел", "feuern", "ateş", "disparar", "発射"],
        ["hudCans"] = ["Energy drinks: {0}", "Энергетики: {0}", "Energydrinks: {0}", "Enerji içeceği: {0}", "Bebidas: {0}", "エナジードリンク：{0}"],
        ["hudDrink"] = ["drink", "выпить", "trinken", "iç", "beber", "飲む"],
        ["hudDrop"] = ["put down", "положить", "ablegen", "bırak", "soltar", "置く"],
        ["hudCrouched"] = ["Crouching", "Пригнулся", "Geduckt", "Eğilmiş", "Agachado", "しゃがみ中"],
        ["hudStand"] = ["stand up", "встать", "aufstehen", "kalk", "levantarse", "立つ"],
        ["hudHidden"] = ["Hidden", "Спрятался", "Versteckt", "Saklanıyor", "Escondido", "隠れ中"],
        ["hudLeave"] = ["come out", "выйти", "herauskommen", "çık", "salir", "出る"],
    };

    /// <summary>
    /// A view of the table's own key collection, not a copy. It gives bare keys such as "doorOpens"
    /// and no texts; a dictionary promises no order, so callers should not rely on one.
    /// </summary>
    public static IEnumerable<string> Keys => table.Keys;

    /// <summary>
    /// Asks for the current language on each call and keeps nothing, so a string held by the caller
    /// stays in the language it was fetched in.
    /// </summary>
    public static string Get(string key) => Get(key, MenuTexts.CurrentLanguage);

    /// <summary>
    /// Passes the table on to the menus' lookup, so what an unknown key or language yields is
    /// decided there, not here.
    /// </summary>
    public static string Get(string key, string language) => MenuTexts.Lookup(table, key, language);

    /// <summary>Every caption in every language (font coverage, fitting tests).</summary>
    public static IEnumerable<string> AllTexts() => table.Values.SelectMany(r => r);

    /// <summary>A key as the player knows it: "F", "Left Ctrl", "Space".</summary>
    public static string KeyName(Key k) => k switch
    {
        Key.LeftControl => "Left Ctrl", Key.RightControl => "Right Ctrl", Key.LeftShift => "Left Shift", Key.RightShift => "Right Shift",
        Key.LeftAlt => "Left Alt", Key.RightAlt => "Right Alt", Key.Escape => "Esc",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(k - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => k.ToString(),
    };

    /// <summary>A pad button as printed on the common pads: A, B, X, Y, LB, RB…</summary>
    public static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.South => "A", GamepadButton.East => "B", GamepadButton.West => "X", GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB", GamepadButton.RightShoulder => "RB", GamepadButton.Select => "Back",
        GamepadButton.LeftStick => "LS", GamepadButton.RightStick => "RS",
        _ => b.ToString(),
    };

    /// <summary>The first key bound to an action in the controls table, by name; "" when none.</summary>
    public static string BoundKey(string action)
    {
        // Only the first entry of Keys counts, so its order decides what the player is shown:
        // Alpha3 followed by LeftControl gives "3", because KeyName subtracts Alpha0 from a digit
        // key. An action without an entry and one with an empty key list both end as "", which a
        // caller cannot tell apart.
        var b = Controls.Get(action);
        return b == null || b.Keys.Length == 0 ? "" : KeyName(b.Keys[0]);
    }
}
