/*
 * Holds the wording that Show, in the other half of this class, looks up first by language and
 * then by page address. Show puts the body into the page as HTML and uses the titles of the other
 * three pages as link words at the foot. LanguageOf is given this table's ContainsKey as its test
 * of what is served, so adding a language here is enough to have these pages offered in it.
 */
namespace Quarvel.LocalServices.Endpoints;

// What the four pages say, in each language that the game ships: a title, and the page's body as written here.
internal static partial class GamePages
{
    /// <summary>
    /// Language keys must be lower case and without a region, because LanguageOf cuts a tag such as
    /// fr-CA down to fr before it looks. "en" has to stay, as it is the fallback and is returned
    /// without a check. Each language needs all four addresses: every page links to the other three
    /// by title, so one missing entry makes all pages of that language throw. Bodies are HTML, so a
    /// literal &amp; or &lt; must be escaped in them. Write the account link exactly as
    /// href="/id/account", since Show finds that text to add the language.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, (string Title, string Body)>> Texts = new()
    {
        ["en"] = new()
        {
            [AboutAddress] = ("About Tovarra", """
                <p class="lead">Tovarra is a music-video game. Build a band of soft vinyl bandmates, put it on a stage, fire music
                tiles in time with the song, and keep the video.</p>
                <ul class="grants">
                <li>Its toys stand in a virtual room that the game's camera films: figures, music tiles and a stage model, taken from
                the toy box at the right of the window.</li>
                <li>Its songs, art, bandmates and stages were all made for it, and come with it.</li>
                <li>Its services run on this computer, inside the game, or on one computer that several games share. Accounts,
                posts and friends are kept there, and nowhere else.</li>
                </ul>
                """),
            [ChildSafetyAddress] = ("Child safety", """
                <p class="lead">Tovarra is made for children to play, with a grown-up close by.</p>
                <ul class="grants">
                <li>Its settings ask a grown-up's sum before they lead out of the game: to these pages, the account, the legal notices
                and the credits.</li>
                <li>It asks the player's age at the start. A child's account shares photos and videos only once a parent or
                guardian has allowed it on the account page, and the parent can change that at any time.</li>
                <li>Everything shared waits for moderation before other players see it, and whoever runs these services can reject
                it. Any player can report a post.</li>
                <li>Comments are made of emoji and stickers only, so there is no free text between players.</li>
                <li>Friends are made by a request that the other player must accept, or by showing one's code to a friend in the
                same room.</li>
                <li>Play statistics are sent only once the player has agreed to them, and they go no further than these services.</li>
                </ul>
                """),
            [ContactAddress] = ("Contact us", """
                <p class="lead">These services belong to whoever runs them, not to a company far away. Nobody reads messages sent
                from here.</p>
                <ul class="grants">
                <li>When the game runs its own services, as it does unless told otherwise, they are on this computer: ask the
                grown-up who looks after it.</li>
                <li>When several games share services, ask the person who started them; they can approve or reject what is shared,
                and look into a report.</li>
                <li>For an account, log in on the <a href="/id/account">account page</a>, where its display name is changed.</li>
                </ul>
                """),
            [FeedbackAddress] = ("Send feedback", """
                <p class="lead">Thank you for wanting to tell us. Tovarra sends nothing to its makers, so there is no form here: what
                you wrote would reach no one.</p>
                <ul class="grants">
                <li>Tell the grown-up who looks after this computer, or the person who runs the services that your game shares.</li>
                <li>When something went wrong, the game wrote what happened to <b>game.log</b> in its data folder
                (<b>~/.local/share/tovarra</b> unless it was started with another). It helps whoever looks into it.</li>
                </ul>
                """),
        },
        ["fr"] = new()
        {
            [AboutAddress] = ("À propos de Tovarra", """
                <p class="lead">Tovarra est un jeu de clips musicaux. Forme un groupe de musiciens en vinyle tout doux, installe-le
                sur une scène, déclenche les tuiles musicales en rythme avec la chanson, et garde la vidéo.</p>
                <ul class="grants">
                <li>Ses jouets se trouvent dans une pièce virtuelle que filme la caméra du jeu : figurines, tuiles musicales et
                maquette de scène, à prendre dans le coffre à jouets à droite de la fenêtre.</li>
                <li>Ses chansons, ses dessins, ses musiciens et ses scènes ont tous été faits pour lui, et sont livrés avec lui.</li>
                <li>Ses services tournent sur cet ordinateur, dans le jeu, ou sur un ordinateur que plusieurs jeux partagent. Les
                comptes, les publications et les amis y sont gardés, et nulle part ailleurs.</li>
                </ul>
                """),
            [ChildSafetyAddress] = ("Sécurité des enfants", """
                <p class="lead">Tovarra est fait pour que les enfants y jouent, avec un adulte à côté.</p>
                <ul class="grants">
                <li>Ses réglages demandent le calcul d'un adulte avant de mener hors du jeu : vers ces pages, le compte, les mentions
                légales et les crédits.</li>
                <li>Il demande l'âge du joueur au départ. Le compte d'un enfant ne partage photos et vidéos qu'une fois qu'un parent
                ou un tuteur l'a permis sur la page du compte, et le parent peut changer cela à tout moment.</li>
                <li>Tout ce qui est partagé attend la modération avant que d'autres joueurs le voient, et la personne qui fait
                tourner ces services peut le refuser. Chaque joueur peut signaler une publication.</li>
                <li>Les commentaires ne sont faits que d'émojis et d'autocollants : il n'y a pas de texte libre entre joueurs.</li>
                <li>On devient amis par une demande que l'autre joueur doit accepter, ou en montrant son code à un ami dans la même
                pièce.</li>
                <li>Les statistiques de jeu ne sont envoyées qu'une fois que le joueur les a acceptées, et elles ne vont pas plus loin
                que ces services.</li>
                </ul>
                """),
            [ContactAddress] = ("Nous contacter", """
                <p class="lead">Ces services appartiennent à la personne qui les fait tourner, pas à une entreprise lointaine.
                Personne ne lit de messages envoyés d'ici.</p>
                <ul class="grants">
                <li>Quand le jeu fait tourner ses propres services, comme il le fait sauf indication contraire, ils sont sur cet
                ordinateur : demande à l'adulte qui s'en occupe.</li>
                <li>Quand plusieurs jeux partagent des services, demande à la personne qui les a lancés ; elle peut accepter ou
                refuser ce qui est partagé, et examiner un signalement.</li>
                <li>Pour un compte, connecte-toi sur la <a href="/id/account">page du compte</a>, où l'on change son nom affiché.</li>
                </ul>
                """),
            [FeedbackAddress] = ("Donner ton avis", """
                <p class="lead">Merci de vouloir nous le dire. Tovarra n'envoie rien à ses créateurs, il n'y a donc pas de formulaire
                ici : ce que tu écrirais n'arriverait à personne.</p>
                <ul class="grants">
                <li>Dis-le à l'adulte qui s'occupe de cet ordinateur, ou à la personne qui fait tourner les services que ton jeu
                partage.</li>
                <li>Quand quelque chose s'est mal passé, le jeu l'a noté dans <b>game.log</b>, dans son dossier de données
                (<b>~/.local/share/tovarra</b>, sauf s'il a été lancé avec un autre). Cela aide la personne qui s'en occupe.</li>
                </ul>
                """),
        },
        ["de"] = new()
        {
            [AboutAddress] = ("Über Tovarra", """
                <p class="lead">Tovarra ist ein Musikvideo-Spiel. Stell eine Band aus weichen Vinyl-Bandmitgliedern zusammen,
                bring sie auf eine Bühne, löse im Takt des Songs Musikplättchen aus und behalte das Video.</p>
                <ul class="grants">
                <li>Seine Spielzeuge stehen in einem virtuellen Raum, den die Kamera des Spiels filmt: Figuren, Musikplättchen und
                ein Bühnenmodell, aus der Spielzeugkiste rechts im Fenster genommen.</li>
                <li>Seine Songs, Bilder, Bandmitglieder und Bühnen wurden alle für das Spiel gemacht und kommen mit ihm.</li>
                <li>Seine Dienste laufen auf diesem Computer, im Spiel, oder auf einem Computer, den sich mehrere Spiele teilen.
                Konten, Beiträge und Freunde werden dort aufbewahrt und nirgends sonst.</li>
                </ul>
                """),
            [ChildSafetyAddress] = ("Kindersicherheit", """
                <p class="lead">Tovarra ist für Kinder gemacht, die mit einem Erwachsenen in der Nähe spielen.</p>
                <ul class="grants">
                <li>Seine Einstellungen fragen nach der Rechenaufgabe eines Erwachsenen, bevor sie aus dem Spiel hinausführen: zu
                diesen Seiten, zum Konto, zu den rechtlichen Hinweisen und zu den Mitwirkenden.</li>
                <li>Zu Beginn fragt es nach dem Alter. Das Konto eines Kindes teilt Fotos und Videos erst, wenn ein Elternteil oder
                Vormund es auf der Kontoseite erlaubt hat, und das kann der Elternteil jederzeit ändern.</li>
                <li>Alles Geteilte wartet auf die Moderation, bevor andere es sehen, und wer diese Dienste betreibt, kann es
                ablehnen. Jeder kann einen Beitrag melden.</li>
                <li>Kommentare bestehen nur aus Emojis und Stickern, es gibt also keinen freien Text zwischen Spielern.</li>
                <li>Freunde findet man über eine Anfrage, die der andere annehmen muss, oder indem man einem Freund im selben Raum
                seinen Code zeigt.</li>
                <li>Spielstatistiken werden erst gesendet, wenn der Spieler ihnen zugestimmt hat, und sie gehen nicht weiter als bis
                zu diesen Diensten.</li>
                </ul>
                """),
            [ContactAddress] = ("Kontakt", """
                <p class="lead">Diese Dienste gehören dem, der sie betreibt, nicht einer fernen Firma. Nachrichten von hier liest
                niemand.</p>
                <ul class="grants">
                <li>Wenn das Spiel seine eigenen Dienste betreibt, wie es das tut, wenn nichts anderes eingestellt ist, laufen sie
                auf diesem Computer: Frag den Erwachsenen, der sich um ihn kümmert.</li>
                <li>Wenn sich mehrere Spiele Dienste teilen, frag die Person, die sie gestartet hat; sie kann Geteiltes annehmen
                oder ablehnen und einer Meldung nachgehen.</li>
                <li>Für ein Konto melde dich auf der <a href="/id/account">Kontoseite</a> an, wo auch sein Anzeigename geändert
                wird.</li>
                </ul>
                """),
            [FeedbackAddress] = ("Feedback senden", """
                <p class="lead">Danke, dass du es uns sagen möchtest. Tovarra schickt seinen Machern nichts, deshalb gibt es hier
                kein Formular: Was du schreibst, käme bei niemandem an.</p>
                <ul class="grants">
                <li>Sag es dem Erwachsenen, der sich um diesen Computer kümmert, oder der Person, die die Dienste betreibt, die
                dein Spiel mitbenutzt.</li>
                <li>Wenn etwas schiefgegangen ist, hat das Spiel es in <b>game.log</b> in seinem Datenordner notiert
                (<b>~/.local/share/tovarra</b>, wenn es nicht mit einem anderen gestartet wurde). Das hilft dem, der sich darum
                kümmert.</li>
                </ul>
                """),
        },
    };
}
