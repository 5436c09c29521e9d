/*
 * Holds one complete set of consent texts per language and finds the set for a language name.
 * PolicyScreen spreads a set over its three panels, and MainMenuAds uses the Title again as the
 * caption of its privacy button, so a title has to fit a button of 380 by 44 units as well as the
 * card's heading. For never returns null: null, an unlisted name such as "French", or a different
 * spelling such as "german" gives the English set, because keys are matched by exact case.
 */
namespace OldHouse.Game.Monetization;

/// <summary>The consent screen's words in the game's six languages.</summary>
public sealed record PolicyTexts(
    string Title, string Question, string Yes, string No, string Partners, string Policy,
    string PartnersTitle, string PartnersBody, string Back,
    string RefusedTitle, string RefusedBody, string AgreeAfterAll, string Continue)
{
    /// <summary>
    /// Each entry passes thirteen strings by position, in the order of the record's parameters.
    /// They all have the same type, so two swapped texts still compile and simply appear in the
    /// wrong place; a missing one does not compile. A key written twice would not fail either: the
    /// later entry replaces the earlier. The English entry must stay, since For indexes it directly
    /// and would throw without it. The wording also makes promises that the code has to keep, such
    /// as changing the answer from the main menu, so change the texts and the behaviour together,
    /// in all languages.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, PolicyTexts> All = new Dictionary<string, PolicyTexts>
    {
        ["English"] = new(
            "Your privacy",
            "OldHouse is free to play and is paid for by advertising. May we and our advertising partners use data from this device to choose the adverts you see? You can change your answer at any time from the main menu.",
            "Yes, I agree", "No, thank you", "Our partners", "Privacy policy",
            "Advertising partners",
            "Adverts reach you through our mediation service and the ad networks it works with. This desktop edition shows only the game's own sample adverts: nothing is sent to anyone.",
            "Back",
            "Adverts without personalisation",
            "You said no: the adverts you see will not be chosen for you, and no data from this device is used for them. You may still change your mind.",
            "Allow after all", "Continue"),
        ["Russian"] = new(
            "Ваша конфиденциальность",
            "OldHouse — бесплатная игра, и её оплачивает реклама. Можем ли мы и наши рекламные партнёры использовать данные с этого устройства, чтобы подбирать для вас рекламу? Ответ можно изменить в любой момент в главном меню.",
            "Да, согласен", "Нет, спасибо", "Наши партнёры", "Политика конфиденциальности",
            "Рекламные партнёры",
            "Реклама приходит через наш сервис медиации и рекламные сети, с которыми он работает. Эта версия для компьютера показывает только собственные образцы рекламы игры: никому ничего не передаётся.",
            "Назад",
            "Реклама без персонализации",
            "Вы отказались: реклама не будет подбираться для вас, и данные с этого устройства для неё не используются. Вы ещё можете передумать.",
            "Всё-таки разрешить", "Продолжить"),
        ["German"] = new(
            "Deine Privatsphäre",
            "OldHouse ist kostenlos und wird durch Werbung finanziert. Dürfen wir und unsere Werbepartner Daten dieses Geräts nutzen, um die Werbung für dich auszuwählen? Du kannst deine Antwort jederzeit im Hauptmenü ändern.",
            "Ja, einverstanden", "Nein, danke", "Unsere Partner", "Datenschutz",
            "Werbepartner",
            "Werbung erreicht dich über unseren Vermittlungsdienst und die Werbenetzwerke, mit denen er arbeitet. Diese Desktop-Ausgabe zeigt nur die eigenen Beispielanzeigen des Spiels: Es wird nichts an andere gesendet.",
            "Zurück",
            "Werbung ohne Personalisierung",
            "Du hast abgelehnt: Die Werbung wird nicht für dich ausgewählt, und es werden keine Daten dieses Geräts dafür genutzt. Du kannst es dir noch anders überlegen.",
            "Doch erlauben", "Weiter"),
        ["Turkish"] = new(
            "Gizliliğiniz",
            "OldHouse ücretsizdir ve reklamlarla desteklenir. Biz ve reklam ortaklarımız, size gösterilen reklamları seçmek için bu cihazdaki verileri kullanabilir miyiz? Yanıtınızı ana menüden istediğiniz zaman değiştirebilirsiniz.",
            "Evet, kabul ediyorum", "Hayır, teşekkürler", "Ortaklarımız", "Gizlilik politikası",
            "Reklam ortakları",
            "Reklamlar size aracılık hizmetimiz ve onun çalıştığı reklam ağları üzerinden ulaşır. Bu masaüstü sürümü yalnızca oyunun kendi örnek reklamlarını gösterir: kimseye hiçbir şey gönderilmez.",
            "Geri",
            "Kişiselleştirilmemiş reklamlar",
            "Hayır dediniz: reklamlar size göre seçilmeyecek ve bunun için bu cihazdaki veriler kullanılmayacak. Fikrinizi yine de değiştirebilirsiniz.",
            "Yine de izin ver", "Devam et"),
        ["Spanish"] = new(
            "Tu privacidad",
            "OldHouse es gratuito y se financia con publicidad. ¿Podemos nosotros y nuestros socios publicitarios usar datos de este dispositivo para elegir los anuncios que ves? Puedes cambiar tu respuesta cuando quieras desde el menú principal.",
            "Sí, acepto", "No, gracias", "Nuestros socios", "Política de privacidad",
            "Socios publicitarios",
            "Los anuncios te llegan a través de nuestro servicio de mediación y las redes publicitarias con las que trabaja. Esta edición de escritorio solo muestra anuncios de muestra propios del juego: no se envía nada a nadie.",
            "Atrás",
            "Anuncios sin personalizar",
            "Has dicho que no: los anuncios no se elegirán para ti y no se usarán datos de este dispositivo para ellos. Aún puedes cambiar de opinión.",
            "Permitir de todos modos", "Continuar"),
        ["Japanese"] = new(
            "プライバシーについて",
            "OldHouseは無料で遊べるゲームで、広告によって支えられています。表示する広告を選ぶために、私たちと広告パートナーがこの端末のデータを使ってもよろしいですか？回答はメインメニューからいつでも変更できます。",
            "はい、同意します", "いいえ、結構です", "広告パートナー", "プライバシーポリシー",
            "広告パートナー",
            "広告は、私たちのメディエーションサービスと、それが提携する広告ネットワークを通じて届きます。このデスクトップ版では、ゲーム独自のサンプル広告だけを表示し、誰にも何も送信しません。",
            "戻る",
            "パーソナライズなしの広告",
            "「いいえ」が選ばれました。広告はあなた向けに選ばれず、そのためにこの端末のデータが使われることはありません。気が変わったら、まだ変更できます。",
            "やはり許可する", "続ける"),
    };

    /// <summary>The texts of a language by its English name; English for any other.</summary>
    public static PolicyTexts For(string? language) =>
        language != null && All.TryGetValue(language, out var t) ? t : All["English"];
}
