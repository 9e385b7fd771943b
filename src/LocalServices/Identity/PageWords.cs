/*
 * Picks the language of an account page and turns the page's English texts into it. A page first
 * gets its language from one of the LanguageOf overloads, then passes it to Say for each text, to
 * Kept for the hidden field of a form and to Keeping for a link, so the next request can find it
 * again. The English text itself is the key into Words, the one table behind Say, which nothing
 * writes to once it is built. A text without an entry comes out in English and raises no error.
 * TooManyTries stands apart from the table because its wording depends on a number.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Quarvel.LocalServices.Endpoints;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// The account pages' words in French and German, looked up by their English. A page speaks the language that the game
/// names in its address, else the browser's, as the pages about the game do; its links and forms keep that language.
/// </summary>
internal static class PageWords
{
    /// <summary>
    /// The language a page is shown in: that of the address, else the one that its form carried when the form has been read,
    /// else the browser's.
    /// </summary>
    public static string LanguageOf(HttpContext context)
    {
        // The form counts only when the address does not name the parameter at all; an address
        // that names a language the pages don't speak still keeps the form from being asked. Form
        // is null until the body has been read, so on a POST the language carried by Kept is seen
        // only after the handler has read its form, and a call made earlier gets the answer of the
        // line below. A field that is missing reads as empty and is passed over. A field sent
        // twice reads as "fr,fr", which Served refuses, so that also falls through.
        if (!context.Request.Query.ContainsKey(GamePages.LanguageParameter)
            && context.Features.Get<IFormFeature>()?.Form?[GamePages.LanguageParameter].ToString() is { Length: > 0 } posted
            && Served(posted))
            return posted;
        // Reached when the address names the parameter, when no form has been read, or when the
        // form's value is empty or not served. Served goes along as the test of which languages
        // count, so this and the form's check above accept the same set. That matters to Say,
        // which shows German for whatever is neither "en" nor "fr": a language let through here
        // without a translation of its own would not come out in English.
        return GamePages.LanguageOf(context.Request, Served);
    }

    /// <summary>The field by which a form keeps its page's language for the page that answers it.</summary>
    public static string Kept(string language) => Page.Hidden(GamePages.LanguageParameter, language);

    /// <summary>The first of an authorise request's languages that the pages speak, else the browser's.</summary>
    public static string LanguageOf(HttpContext context, string? asked) =>
        (asked ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(tag => tag.Split('-', '_')[0].ToLowerInvariant())
            .FirstOrDefault(Served) ?? LanguageOf(context);

    /// <summary>
    /// Compares exactly, so "FR" and "fr-CA" are both refused. The overload of LanguageOf that
    /// takes an asked list cuts each tag at its first dash or underscore and lowers it before
    /// asking: "es fr-CA de" is tried as "es", then "fr", and "fr" is returned. Adding a language
    /// takes more than a word here. Say picks between two translations and gives German for what
    /// isn't French, so with "es" added only in this line, Spanish readers would see German. The
    /// tuple in Words, the choice in Say and the arms of TooManyTries have to grow with it.
    /// </summary>
    public static bool Served(string language) => language is "en" or "fr" or "de";

    /// <summary>An English text in the page's language; the English stands where no translation is written.</summary>
    public static string Say(string language, string english) =>
        language != "en" && Words.TryGetValue(english, out var words) ? (language == "fr" ? words.Fr : words.De) : english;

    /// <summary>
    /// Works the language out anew on each call, which suits a handler that needs a single text. A
    /// page with many texts asks LanguageOf once and passes the result to the overload above, as
    /// the parent and profile pages do through their local T, and then hands that same language to
    /// Kept. On a POST, call this after the form has been read, or the language carried by the form
    /// is missed.
    /// </summary>
    public static string Say(HttpContext context, string english) => Say(LanguageOf(context), english);

    /// <summary>A text with a name put in, such as "Continue as {0}".</summary>
    public static string Say(string language, string english, string name) => Say(language, english).Replace("{0}", name, StringComparison.Ordinal);

    /// <summary>An address of these pages with the page's language in its query.</summary>
    public static string Keeping(string address, string language) =>
        address + (address.Contains('?', StringComparison.Ordinal) ? "&" : "?") + GamePages.LanguageParameter + "=" + language;

    /// <summary>
    /// Words the wait in whole sentences, not through Words, because both the number and the form
    /// of the word after it vary. Below 60 the wait is told in seconds as it stands; from 60 on it
    /// is told in minutes, rounded up. So 45 gives "Wait 45 seconds", 60 gives "Wait 1 minute" and
    /// 61 gives "Wait 2 minutes". A language other than "fr" or "de" gets the English sentence, the
    /// same fallback as in Say. The text returned is already in the page's language and must not go
    /// through Say again.
    /// </summary>
    public static string TooManyTries(string language, int seconds)
    {
        // Adding 59 before the whole-number division rounds up: 60 gives 119 / 60 = 1, 61 gives
        // 120 / 60 = 2, and 120 gives 179 / 60 = 2. Plain division would turn 119 seconds into 1
        // minute and send the player back almost a minute too early. For a wait under 60 seconds
        // the value is worked out too, but the arms that speak of seconds don't use it.
        var minutes = (seconds + 59) / 60;
        // The second part of the pair is true for a wait told in seconds. The French and German
        // arms stand before the two general ones, which catch the remaining languages in English;
        // an arm added for another language has to go above those two, since they would already
        // cover it. The singular is chosen for a wait of exactly 60 seconds, as 61 already rounds
        // up to 2 minutes.
        return (language, seconds < 60) switch
        {
            ("fr", true) => $"Trop d'essais. Attends {seconds} secondes, puis réessaie.",
            ("fr", false) => $"Trop d'essais. Attends {minutes} {(minutes == 1 ? "minute" : "minutes")}, puis réessaie.",
            ("de", true) => $"Zu viele Versuche. Warte {seconds} Sekunden und versuch es dann noch einmal.",
            ("de", false) => $"Zu viele Versuche. Warte {minutes} {(minutes == 1 ? "Minute" : "Minuten")} und versuch es dann noch einmal.",
            (_, true) => $"Too many tries. Wait {seconds} seconds, then try again.",
            _ => $"Too many tries. Wait {minutes} {(minutes == 1 ? "minute" : "minutes")}, then try again.",
        };
    }

    /// <summary>
    /// Keys are matched letter for letter, capitals and full stops included. Rewording an English
    /// text on a page without changing its key here makes it fall back to English unnoticed.
    /// Problem texts that the pages pass around, such as "Pick one of the avatars shown.", are keys
    /// as well. A text with {0} needs {0} in both translations, since Say puts the name in after
    /// the lookup and a translation without it would drop the name. The initialiser assigns by key,
    /// so a key written twice raises no error and the later entry wins. Players are addressed as
    /// "tu" and "du" throughout.
    /// </summary>
    private static readonly Dictionary<string, (string Fr, string De)> Words = new()
    {
        // The frame, and what every page may answer.
        ["Go back to the game and try again."] = ("Retourne dans le jeu et réessaie.", "Geh zurück ins Spiel und versuch es noch einmal."),
        ["This page has gone stale"] = ("Cette page n'est plus à jour", "Diese Seite ist veraltet"),
        ["The form could not be checked."] = ("Le formulaire n'a pas pu être vérifié.", "Das Formular konnte nicht geprüft werden."),
        ["You can close this window."] = ("Tu peux fermer cette fenêtre.", "Du kannst dieses Fenster schließen."),
        ["You can close this window and go back to the game."] =
            ("Tu peux fermer cette fenêtre et retourner dans le jeu.", "Du kannst dieses Fenster schließen und zurück ins Spiel gehen."),
        ["You're logged in"] = ("Tu es connecté", "Du bist angemeldet"),
        ["You're logged out"] = ("Tu es déconnecté", "Du bist abgemeldet"),
        ["We couldn't log you in"] = ("La connexion n'a pas marché", "Die Anmeldung hat nicht geklappt"),
        ["Out of space"] = ("Plus de place", "Kein Platz mehr"),
        [OutOfSpace.Message] =
            ("Les services n'ont plus de place, alors rien de nouveau ne peut être gardé pour l'instant. Réessaie plus tard.",
                "Die Dienste haben keinen Platz mehr, darum kann gerade nichts Neues gespeichert werden. Versuch es später noch einmal."),

        // Logging in.
        ["Log in"] = ("Se connecter", "Anmelden"),
        ["Welcome back! Log in to share your videos and see your friends."] =
            ("Te revoilà ! Connecte-toi pour partager tes vidéos et voir tes amis.",
                "Willkommen zurück! Melde dich an, um deine Videos zu teilen und deine Freunde zu sehen."),
        ["Account name"] = ("Nom du compte", "Kontoname"),
        ["Password"] = ("Mot de passe", "Passwort"),
        ["New here?"] = ("Nouveau ici ?", "Neu hier?"),
        ["Make an account"] = ("Créer un compte", "Konto erstellen"),
        ["Forgot your password?"] = ("Mot de passe oublié ?", "Passwort vergessen?"),
        ["Whoever runs Tovarra on this computer, or the services it uses, can give you a new one with the command {0}, as Tovarra's README shows."] =
            ("La personne qui fait tourner Tovarra sur cet ordinateur, ou les services qu'il utilise, peut t'en donner un nouveau avec la commande {0}, comme le montre le README de Tovarra.",
                "Wer Tovarra auf diesem Computer betreibt oder die Dienste, die es nutzt, kann dir mit dem Befehl {0} ein neues geben, wie es in Tovarras README steht."),
        ["That name and password don't match. Try again."] =
            ("Ce nom et ce mot de passe ne vont pas ensemble. Réessaie.", "Name und Passwort passen nicht zusammen. Versuch es noch einmal."),

        // Making an account.
        ["Make your account"] = ("Crée ton compte", "Erstelle dein Konto"),
        ["Share your band's videos, make friends and keep your progress safe."] =
            ("Partage les vidéos de ton groupe, fais-toi des amis et garde ta progression en sécurité.",
                "Teile die Videos deiner Band, finde Freunde und bewahre deinen Fortschritt sicher auf."),
        ["Pick a name to play with. A grown-up will be asked before you can share anything."] =
            ("Choisis un nom pour jouer. On demandera à un adulte avant que tu puisses partager quoi que ce soit.",
                "Such dir einen Namen zum Spielen aus. Bevor du etwas teilen kannst, wird ein Erwachsener gefragt."),
        ["Make a play account"] = ("Crée un compte de jeu", "Erstelle ein Spielkonto"),
        ["Just a name and a password. You can make it a full account later."] =
            ("Juste un nom et un mot de passe. Tu pourras en faire un compte complet plus tard.",
                "Nur ein Name und ein Passwort. Du kannst später ein volles Konto daraus machen."),
        ["I am 18 or older."] = ("J'ai 18 ans ou plus.", "Ich bin 18 oder älter."),
        ["3 to 24 letters, numbers, dots, dashes or underscores."] =
            ("De 3 à 24 lettres, chiffres, points, tirets ou tirets bas.", "3 bis 24 Buchstaben, Ziffern, Punkte, Bindestriche oder Unterstriche."),
        ["Display name"] = ("Nom affiché", "Anzeigename"),
        ["What other players see. You can use spaces."] =
            ("Ce que voient les autres joueurs. Tu peux mettre des espaces.", "Das sehen die anderen Spieler. Leerzeichen sind erlaubt."),
        ["At least 8 characters."] = ("Au moins 8 caractères.", "Mindestens 8 Zeichen."),
        ["Password again"] = ("Encore le mot de passe", "Passwort wiederholen"),
        ["Make my account"] = ("Créer mon compte", "Mein Konto erstellen"),
        ["Already have one?"] = ("Tu en as déjà un ?", "Hast du schon eins?"),
        ["An account name has 3 to 24 letters, numbers, dots, dashes or underscores."] =
            ("Un nom de compte a de 3 à 24 lettres, chiffres, points, tirets ou tirets bas.",
                "Ein Kontoname hat 3 bis 24 Buchstaben, Ziffern, Punkte, Bindestriche oder Unterstriche."),
        ["The two passwords are not the same."] = ("Les deux mots de passe ne sont pas les mêmes.", "Die beiden Passwörter sind nicht gleich."),
        ["This account is for grown-ups only."] = ("Ce compte est réservé aux adultes.", "Dieses Konto ist nur für Erwachsene."),
        ["That account name is taken. Try another."] =
            ("Ce nom de compte est déjà pris. Essaie un autre.", "Dieser Kontoname ist schon vergeben. Versuch einen anderen."),
        ["Your account is ready"] = ("Ton compte est prêt", "Dein Konto ist fertig"),
        ["A password has at least 8 characters."] = ("Un mot de passe a au moins 8 caractères.", "Ein Passwort hat mindestens 8 Zeichen."),
        ["A password has at most 128 characters."] = ("Un mot de passe a au plus 128 caractères.", "Ein Passwort hat höchstens 128 Zeichen."),
        ["Pick a display name."] = ("Choisis un nom affiché.", "Such dir einen Anzeigenamen aus."),
        ["A display name has at most 32 characters."] = ("Un nom affiché a au plus 32 caractères.", "Ein Anzeigename hat höchstens 32 Zeichen."),
        ["A display name has too many accents and marks stacked on its letters."] =
            ("Un nom affiché a trop d'accents et de signes empilés sur ses lettres.",
                "Auf den Buchstaben eines Anzeigenamens sind zu viele Akzente und Zeichen gestapelt."),
        ["A display name can't have characters that change the direction of the text around it."] =
            ("Un nom affiché ne peut pas contenir de caractères qui changent le sens du texte autour de lui.",
                "Ein Anzeigename darf keine Zeichen enthalten, die die Richtung des Textes um ihn herum ändern."),
        ["A display name needs letters, numbers or signs that can be seen."] =
            ("Un nom affiché a besoin de lettres, de chiffres ou de signes visibles.",
                "Ein Anzeigename braucht Buchstaben, Ziffern oder Zeichen, die man sehen kann."),
        ["A display name can only have letters, numbers, signs, emoji and spaces."] =
            ("Un nom affiché ne peut avoir que des lettres, des chiffres, des signes, des émojis et des espaces.",
                "Ein Anzeigename darf nur Buchstaben, Ziffern, Zeichen, Emojis und Leerzeichen haben."),

        // Picking an account, and allowing the game to use it.
        ["Welcome back!"] = ("Te revoilà !", "Willkommen zurück!"),
        ["Carry on as"] = ("Continuer en tant que", "Weiterspielen als"),
        ["Continue as {0}"] = ("Continuer en tant que {0}", "Weiter als {0}"),
        ["Use another account"] = ("Utiliser un autre compte", "Ein anderes Konto nutzen"),
        ["Someone new?"] = ("Quelqu'un de nouveau ?", "Jemand Neues?"),
        ["Nothing to allow"] = ("Rien à autoriser", "Nichts zu erlauben"),
        ["This page is opened by the game."] = ("Cette page s'ouvre depuis le jeu.", "Diese Seite wird vom Spiel geöffnet."),
        ["This app is not known here."] = ("Cette appli n'est pas connue ici.", "Diese App ist hier nicht bekannt."),
        ["The app"] = ("L'appli", "Die App"),
        ["Allow {0}?"] = ("Autoriser {0} ?", "{0} erlauben?"),
        ["{0} would like to use your account."] = ("{0} aimerait utiliser ton compte.", "{0} möchte dein Konto nutzen."),
        ["See your account name and display name"] =
            ("Voir ton nom de compte et ton nom affiché", "Deinen Kontonamen und Anzeigenamen sehen"),
        ["Share, react and comment as you"] = ("Partager, réagir et commenter en ton nom", "In deinem Namen teilen, reagieren und kommentieren"),
        ["Keep you logged in"] = ("Te garder connecté", "Dich angemeldet lassen"),
        ["Allow"] = ("Autoriser", "Erlauben"),
        ["Not now"] = ("Pas maintenant", "Jetzt nicht"),

        // The account's own page.
        ["Your account"] = ("Ton compte", "Dein Konto"),
        ["What other players see."] = ("Ce que voient les autres joueurs.", "Das sehen die anderen Spieler."),
        ["Avatar"] = ("Avatar", "Avatar"),
        ["The picture other players see beside your name."] =
            ("L'image que les autres joueurs voient à côté de ton nom.", "Das Bild, das die anderen Spieler neben deinem Namen sehen."),
        ["Your own"] = ("Le tien", "Dein eigenes"),
        ["Berry"] = ("Baie", "Beere"),
        ["Mint"] = ("Menthe", "Minze"),
        ["Sunny"] = ("Soleil", "Sonne"),
        ["Sky"] = ("Ciel", "Himmel"),
        ["Plum"] = ("Prune", "Pflaume"),
        ["Ember"] = ("Braise", "Glut"),
        ["Moss"] = ("Mousse", "Moos"),
        ["Lagoon"] = ("Lagon", "Lagune"),
        ["Save"] = ("Enregistrer", "Speichern"),
        ["Back to the game"] = ("Retour au jeu", "Zurück zum Spiel"),
        ["Pick one of the avatars shown."] = ("Choisis un des avatars montrés.", "Such dir einen der gezeigten Avatare aus."),
        ["Already a full account"] = ("Déjà un compte complet", "Schon ein volles Konto"),
        ["Make it a full account"] = ("En faire un compte complet", "Ein volles Konto daraus machen"),
        ["Keep everything you made, and share it with friends."] =
            ("Garde tout ce que tu as créé, et partage-le avec tes amis.", "Behalte alles, was du gemacht hast, und teile es mit Freunden."),
        ["Nothing was changed"] = ("Rien n'a été changé", "Nichts wurde geändert"),
        ["Saved"] = ("Enregistré", "Gespeichert"),

        // A parent's OK for a child's account.
        ["A grown-up's OK"] = ("L'accord d'un adulte", "Das OK eines Erwachsenen"),
        ["This is for a parent or guardian of the player below."] =
            ("Cette page est pour un parent ou un tuteur du joueur ci-dessous.",
                "Diese Seite ist für ein Elternteil oder einen Vormund des Spielers unten."),
        ["Tick what this player may do. You can change it here at any time."] =
            ("Coche ce que ce joueur a le droit de faire. Tu peux le changer ici à tout moment.",
                "Kreuze an, was dieser Spieler darf. Du kannst es hier jederzeit ändern."),
        ["Share photos with other players"] = ("Partager des photos avec les autres joueurs", "Fotos mit anderen Spielern teilen"),
        ["Share videos with other players"] = ("Partager des vidéos avec les autres joueurs", "Videos mit anderen Spielern teilen"),
        ["Get notices of friends, likes and comments"] =
            ("Être prévenu des amis, des j'aime et des commentaires", "Hinweise zu Freunden, Likes und Kommentaren bekommen"),
        ["Suggest posts and songs they may like"] =
            ("Proposer des publications et des chansons qui pourraient lui plaire", "Beiträge und Lieder vorschlagen, die ihm gefallen könnten"),
        ["Help us improve the game with anonymous play statistics"] =
            ("Nous aider à améliorer le jeu avec des statistiques de jeu anonymes",
                "Uns mit anonymen Spielstatistiken helfen, das Spiel zu verbessern"),
        ["The year you were born"] = ("Ton année de naissance", "Dein Geburtsjahr"),
        ["For example {0}."] = ("Par exemple {0}.", "Zum Beispiel {0}."),
        ["I am this player's parent or guardian."] = ("Je suis le parent ou le tuteur de ce joueur.", "Ich bin Elternteil oder Vormund dieses Spielers."),
        ["Only a parent or guardian can give this OK."] =
            ("Seul un parent ou un tuteur peut donner cet accord.", "Nur ein Elternteil oder Vormund kann dieses OK geben."),
        ["Thank you!"] = ("Merci !", "Danke!"),
        ["The player can carry on in the game."] = ("Le joueur peut continuer dans le jeu.", "Der Spieler kann im Spiel weitermachen."),

        // Pages that the game opens with a one-time token.
        ["This link has run out"] = ("Ce lien a expiré", "Dieser Link ist abgelaufen"),
        ["Open the page from the game again, or log in here."] =
            ("Rouvre la page depuis le jeu, ou connecte-toi ici.", "Öffne die Seite noch einmal aus dem Spiel oder melde dich hier an."),
        ["Just a moment"] = ("Un instant", "Einen Moment"),
        ["Opening your account…"] = ("Ouverture de ton compte…", "Dein Konto wird geöffnet…"),
        ["Nothing happening?"] = ("Rien ne se passe ?", "Passiert nichts?"),
        ["Log in here"] = ("Connecte-toi ici", "Melde dich hier an"),
        ["This tab is no longer needed"] = ("Cet onglet ne sert plus", "Dieser Tab wird nicht mehr gebraucht"),
        ["The game opened this page again in another tab, and waits for that one. You can close this tab."] =
            ("Le jeu a rouvert cette page dans un autre onglet et attend celui-là. Tu peux fermer cet onglet.",
                "Das Spiel hat diese Seite in einem anderen Tab noch einmal geöffnet und wartet auf diesen. Du kannst diesen Tab schließen."),
    };
}
