/*
 * Declares the tutorials and puts each into its slot in the tutorial settings. Declare describes
 * every page as a Page record, whose Screen comes from one of the private builders below, written
 * as SVG with the helpers of TutorialArt. Pages then registers the pictures of those pages in one
 * shared archive, notes the pages in a static list and returns the tutorial that refers to the
 * pictures by file name. The archive therefore has to exist before the first tutorial is made, and
 * page names must differ across all tutorials, not just within one.
 */
using Quarvel.Options.Localisation;
using static Quarvel.ContentPack.Starter.TutorialArt;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The pages that the bandmates show a player who is new to a screen, or who asks for help on it. Each page pictures the
/// screen that it explains.
/// </summary>
internal sealed class Tutorials : IContentModule
{
    public static readonly Asset<MediaArchive> Archive = new("Tutorial Pictures");
    public static readonly Asset<Tutorial> Welcome = new("Welcome Tutorial");
    public static readonly Asset<Tutorial> Bands = new("Bands Tutorial");
    public static readonly Asset<Tutorial> Scan = new("Scan Tutorial");

    // The band tutorial has a page for each screen whose help button opens it; the help opens it on that screen's page.
    public const string BandsPage = "Bands", BandPage = "Band", WardrobePage = "Wardrobe", StorePage = "Store";
    /// <summary>
    /// A constant here is also its page's Name and so its picture's file name: StagePage gives
    /// "StageDesign.png", and the same name again in each language's folder. Changing a value
    /// renames the pictures with it.
    /// </summary>
    public const string PhotoshootPage = "Photoshoot", StagePage = "StageDesign";

    /// <summary>
    /// Icon and colour of each tile. Tiles takes them in order and starts again when they run out,
    /// while the lists of bands and activities borrow the first three colours by index, so at least
    /// three entries are needed. An icon must match exactly one symbol in the icon sheet, or
    /// building the screen throws.
    /// </summary>
    private static readonly (string, string)[] Toys =
        [("Bandmate", "#CB5087"), ("Music", "#3FE0F0"), ("Stage", "#FFD24A"), ("Star", "#A98DFF"), ("Dance", "#5BE3A4"), ("Drum", "#FF9457")];

    /// <summary>
    /// Six items fill the three by two grids of the wardrobe and the store exactly. The store pairs
    /// them with its prices by position, Hat with 60 and Hanger with 35, so a new order here also
    /// moves the prices.
    /// </summary>
    private static readonly (string, string)[] Clothes =
        [("Hat", "#CB5087"), ("Shirt", "#3FE0F0"), ("Trousers", "#A98DFF"), ("Shoe", "#FFD24A"), ("Crown", "#FF9457"), ("Hanger", "#5BE3A4")];

    /// <summary>
    /// The screens' bodies are built while this runs, as arguments of the pages, so an unknown icon
    /// name in a body fails here. Only the drawing into PNG is handed over as a delegate.
    /// </summary>
    public void Declare(ContentSet content)
    {
        // A fresh list, so that declaring again does not list the pages twice. A list that
        // somebody took from AllPages before this stays as it was.
        declared = [];
        // Added before any tutorial, because each call of Pages files pictures in it and points
        // its tutorial at it.
        var archive = content.Add(Archive, new MediaArchive()).CachedWithCast();
        var tutorials = content.Config.TutorialSettings;
        // The three pages share one screen and differ in the ring: none on the first, then button
        // 1, Members, then button 0, Band Name.
        tutorials.WelcomeTutorial = content.Add(Welcome, Pages(archive,
            new Page("Welcome", "Welcome to TOVARRA!", "This is your band. Here it gets its name, its members and its look.",
                BandDetails(), Bandmates.Pippa, Poses.Hooray, FaceExpression.Joy),
            new Page("Members", "Who plays?", "Tap Members to choose who is in the band. Up to three can play at once.",
                BandDetails(lit: 1), Bandmates.Bolt, Poses.Point, FaceExpression.Happy),
            new Page("Name", "Spin a name", "Tap Band Name and spin the reels. Lock the words that you like and spin again.",
                BandDetails(lit: 0), Bandmates.Mango, Poses.TaDa, FaceExpression.Beaming)));

        tutorials.BandsTutorial = content.Add(Bands, Pages(archive,
            new Page(BandsPage, "Your bands", "The Create tab keeps all your bands. Tap one to open it, or start a new band.",
                new Screen("Create", 4, BandList()), Bandmates.Nova, Poses.Akimbo, FaceExpression.Happy),
            new Page(BandPage, "Your band", "Give it a name, choose its members, take its photo and pick the stage it plays on.",
                BandDetails(lit: 2), Bandmates.Pippa, Poses.Hooray, FaceExpression.Joy),
            new Page(WardrobePage, "Dress up", "Pick a body area and tap an item to put it on. Shuffle for a surprise; once you have changed something, Undo steps back.",
                Wardrobe(), Bandmates.Mango, Poses.TaDa, FaceExpression.Beaming),
            new Page(StorePage, "The store", "Tap an item to try it on, and its bag to buy it with Notes. What you do not buy comes off when you leave.",
                Store(), Bandmates.Ziggy, Poses.Point, FaceExpression.Wow),
            new Page(PhotoshootPage, "Strike a pose", "Choose a pose, a background, a filter and a logo, then tap the camera. Photos go to the Gallery.",
                Photoshoot(), Bandmates.Bolt, Poses.Star, FaceExpression.Happy),
            new Page(StagePage, "Set the stage", "Choose the layout, the backdrop and the lights of the stage that your band plays on.",
                StageDesigner(), Bandmates.Moss, Poses.Wide, FaceExpression.Happy)));

        // Nine tiles from six toys, so the third row repeats the first three. With three columns a
        // tile is (1080 - 4 * 36) / 3 = 312 wide, and the rows start at 400, 748 and 1096. The
        // last ends at 1408, clear of the footer, which begins at about 1697.
        tutorials.ScanTutorial = content.Add(Scan, Pages(archive,
            new Page("Collection", "Your collection", "The Build tab shows every bandmate, tile and stage. Tap one to see it up close.",
                new Screen("Build", 3, TabRow(240, 0, "Bandmates", "Jamlets", "Stages") + Tiles(400, 3, 3, Toys)),
                Bandmates.Nova, Poses.Point, FaceExpression.Happy),
            new Page("Audition", "Hold an audition", "Open a bandmate and tap Audition: they play a song on their own, so you can see how they groove.",
                Viewer(), Bandmates.Ziggy, Poses.Star, FaceExpression.Wow),
            new Page("ScanYourBandmate", "Scan your bandmate", "Hold a new bandmate up to the camera to bring it into the game.",
                Scanner(), Bandmates.Moss, Poses.Fists, FaceExpression.Wink)));

        tutorials.PerformTutorial = content.Add("Perform Tutorial", Pages(archive,
            new Page("Songs", "Pick a song", "Every song at the festival is here. Tap one to hear it, and it is the one you play.",
                Chooser(music: true), Bandmates.Pippa, Poses.Point, FaceExpression.Happy),
            new Page("Lineup", "Pick a band", "The Band tab chooses which of your bands takes the stage.",
                Chooser(music: false), Bandmates.Bolt, Poses.Akimbo, FaceExpression.Happy),
            new Page("Perform", "Perform!", "Tap Perform, bring your band to life and set the stage down on the floor. Then fire your tiles!",
                Chooser(music: true, litPerform: true), Bandmates.Mango, Poses.Hooray, FaceExpression.Joy)));

        // Two items over two columns give each column one icon: videos at the left and pictures at
        // the right, in both rows.
        tutorials.GalleryTutorial = content.Add("Gallery Tutorial", Pages(archive,
            new Page("Videos", "Your videos", "Every show you record and every photo you take waits here.",
                new Screen("Gallery", 1, TabRow(240, 0, "Videos", "Photos", "Shared") + Tiles(400, 2, 2, [("Video", "#CB5087"), ("Picture", "#3FE0F0")])),
                Bandmates.Moss, Poses.Akimbo, FaceExpression.Happy),
            new Page("Watch", "Watch and share", "Open one to watch it again, to share it with the festival or to delete it.",
                ContentViewer(), Bandmates.Nova, Poses.Point, FaceExpression.Wow)));

        // One screen in three states; the number given to Home chooses what is lit and, for 2,
        // also swaps the feed for the activities.
        tutorials.SocialTutorial = content.Add("Social Tutorial", Pages(archive,
            new Page("Home", "Home", "Your band is on show. Tap Band Editor to change it, or Store to spend your Notes.",
                Home(0), Bandmates.Pippa, Poses.Hooray, FaceExpression.Joy),
            new Page("Feed", "The festival feed", "For You and Discover show what other bands have made. Tap a heart to cheer them on.",
                Home(1), Bandmates.Ziggy, Poses.Point, FaceExpression.Happy),
            new Page("Activities", "Activities", "Pick an activity, meet its goals in your shows and win its rewards.",
                Home(2), Bandmates.Bolt, Poses.Fists, FaceExpression.Wink)));

        tutorials.UserProfileTutorial = content.Add("Profile Tutorial", Pages(archive,
            new Page("Profile", "Your profile", "Your name and picture, your friends and your notifications, all in one place. Search here to find friends.",
                Profile(), Bandmates.Nova, Poses.TaDa, FaceExpression.Beaming)));

        tutorials.ScanningTutorial = content.Add("Scanning Tutorial", Pages(archive,
            new Page("BringToLife", "Bring them to life", "Tap the big yellow button to bring your bandmate to life on the scan pad.",
                Scanner(litBolt: true), Bandmates.Bolt, Poses.Point, FaceExpression.Happy),
            new Page("Floor", "Find the floor", "Look around the room until the stage fits on an open bit of floor, then set it down.",
                Floor(), Bandmates.Pippa, Poses.Wide, FaceExpression.Happy)));

        // The help of the stage model's scan, which leads on to where the new stage is designed.
        tutorials.ModelTutorial = content.Add("Model Tutorial", Pages(archive,
            new Page("Model", "Scan your stage model", "Take the stage model that you built from the toy box at the right edge: it goes on the table, and the camera finds it.",
                Floor(), Bandmates.Moss, Poses.Wide, FaceExpression.Happy),
            new Page("Modules", "Scan each part", "Aim at each marked part and hold still until it is scanned. Turn a part when you are asked, to show its other side.",
                Floor(), Bandmates.Bolt, Poses.Point, FaceExpression.Wow),
            new Page("Design", "Design your stage", "Then open the Band Editor and tap Band Layout: there you choose the layout, the podiums and the dancers of your stage.",
                StageDesigner(), Bandmates.Nova, Poses.Star, FaceExpression.Beaming)));

        tutorials.SharingTutorial = content.Add("Sharing Tutorial", Pages(archive,
            new Page("Post", "Share your show", "Give your post a title and tags, so that others can find it, then tap Post.",
                Sharing(), Bandmates.Mango, Poses.Point, FaceExpression.Beaming)));

        // These pages show screens that other tutorials show too, but need names of their own:
        // calling the first one "Store" would claim the file name of the store's page in the band
        // tutorial.
        tutorials.WhatsNewTutorial = content.Add("Whats New Tutorial", Pages(archive,
            new Page("NewStore", "The store is open!", "Spend the Notes from your shows on new looks. Try everything on first.",
                Store(), Bandmates.Ziggy, Poses.Hooray, FaceExpression.Joy),
            new Page("NewAuditions", "Auditions", "Every bandmate in the Build tab can audition for you, even before they join a band.",
                Viewer(), Bandmates.Nova, Poses.Star, FaceExpression.Wow)));
    }

    /// <summary>The tables of the languages that the pictures are also drawn in, by the name of their ".po" file.</summary>
    public static IReadOnlyDictionary<string, StringTable> PictureLanguages => Languages.Value;

    /// <summary>
    /// Read once, on first use, and kept. A file "de.po" becomes the key "de", which is also the
    /// name of its folder in the archive. English is left out because the pictures are already
    /// written in it. Two files with the same key would throw in ToDictionary.
    /// </summary>
    private static readonly Lazy<Dictionary<string, StringTable>> Languages = new(() => ContentFiles.List("localisation")
        .Where(file => file.EndsWith(".po", StringComparison.Ordinal) && Path.GetFileNameWithoutExtension(file) != "en_US")
        .ToDictionary(
            file => Path.GetFileNameWithoutExtension(file),
            file => StringTable.Read(new StringReader(ContentFiles.ReadText($"localisation/{file}")))));

    /// <summary>Every page of every tutorial, as the last declaration made them.</summary>
    public static IReadOnlyList<Page> AllPages => declared;

    /// <summary>
    /// Replaced at the start of Declare and then extended by each call of Pages, so its order is
    /// that in which the tutorials are declared.
    /// </summary>
    private static List<Page> declared = [];

    // Each page's picture is drawn into the archive that all the tutorials share, in English at the top and in each other
    // language in a folder of that language's name, where the game looks first.
    private static Tutorial Pages(DeclaredAsset<MediaArchive> archive, params Page[] pages)
    {
        // A page files one picture for English and one for each language: with two languages,
        // three files. Each delegate captures its own page and table, since foreach makes new
        // variables on every round.
        foreach (var page in pages)
        {
            archive.File($"{page.Name}.png", () => Draw(page.Screen, page.Who, page.Pose, page.Face));
            // The table is asked for every text in the picture by its English wording, names and
            // prices included. Rewording a label in a screen therefore changes the key that its
            // translation is found by.
            foreach (var (language, table) in PictureLanguages)
                archive.File($"{language}/{page.Name}.png", () => Draw(page.Screen, page.Who, page.Pose, page.Face, words => table[words]));
        }

        declared.AddRange(pages);

        // The image's name carries no language folder, and the heading and description stay in
        // English here; only the pictures are translated in this method.
        return new Tutorial
        {
            TutorialMediaArchive = archive,
            TutorialPages =
            [
                .. pages.Select(page => new TutorialPage
                {
                    HeadingText = page.Heading,
                    DescriptionText = page.Text,
                    ImageFilename = $"{page.Name}.png",
                }),
            ],
        };
    }

    /// <summary>
    /// The band's own screen with its four buttons. The value of lit is the index of the button to
    /// ring, 0 to 3; the default of -1 matches none.
    /// </summary>
    private static Screen BandDetails(int lit = -1)
    {
        // Labels and icons are matched by index, and callers light a button by the same index, so
        // a new order has to be made in both arrays and in the calls.
        string[] labels = ["Band Name", "Members", "Photoshoot", "Stage"];
        string[] icons = ["Text", "Band", "Camera", "Stage"];
        var body = Stage(200, 620) + Card(36, 860, 1008, 700) + Text("The Quiet Owls", 80, 950, 64);
        for (var i = 0; i < 4; i++)
        {
            // Column from the remainder, row from the whole division: button 3 is in column 1 and
            // row 1, so it stands at 72 + 486 = 558 and 1060 + 190 = 1250.
            var (x, y) = (72 + (i % 2) * 486, 1060 + (i / 2) * 190);
            body += Button(labels[i], x, y, 450, 140, "#4636a0", "#FFFFFF", icons[i]);
            if (i == lit)
                body += Lit(x, y, 450, 140, 70);
        }

        // The braces add to the list that Screen already made; they do not replace it. The last
        // three numbers are the middle, the foot and the size on the 1080-wide grid, and the foot
        // at 790 puts her on the front of the podium, whose upper ellipse reaches down to 792.
        return new Screen("Band", -1, body, Back: true) { Figures = { (Bandmates.Pippa, Poses.Hooray, FaceExpression.Joy, 540, 790, 520) } };
    }

    /// <summary>
    /// Just the body, since its page gives the title and tab itself. The ring repeats the button's
    /// rectangle with half its height, 75, as the radius, to follow the rounded ends. The cards
    /// start 330 apart and are 290 high, which leaves 40 between them.
    /// </summary>
    private static string BandList() =>
        Button("Start a New Band", 72, 250, 936, 150, "#FFD24A", "#1b1240", "Add") + Lit(72, 250, 936, 150, 75)
        + string.Concat(Enumerable.Range(0, 3).Select(i => Card(72, 460 + i * 330, 936, 290) + Badge("Band", 220, 605 + i * 330, 90, Toys[i].Item2)
            + Text(((string[])["The Quiet Owls", "Noodle Legs", "Moon Boots"])[i], 360, 625 + i * 330, 56)));

    /// <summary>
    /// TabRow takes only a top: its row is 1008 wide from 36 and 110 high, and the ring has to
    /// repeat those numbers. Without a footer the second row of tiles, from 1458 to 1770, has room
    /// to show.
    /// </summary>
    private static Screen Wardrobe() => new("Mango", -1,
        Stage(200, 700) + Badge("Shuffle", 110, 300, 60, "#4636a0") + Badge("Undo", 110, 440, 60, "#4636a0")
        + TabRow(940, 0, "Head", "Torso", "Arms", "Legs") + Lit(36, 940, 1008, 110, 55) + Tiles(1110, 3, 2, Clothes), Back: true)
    {
        Figures = { (Bandmates.Mango, Poses.TaDa, FaceExpression.Beaming, 540, 870, 560) },
    };

    /// <summary>
    /// The footer is painted over the body, so the tiles must end above about 1697. Two rows of 312
    /// with a gap of 36 from 1030 end at 1690, which leaves hardly any room to move them down.
    /// </summary>
    private static Screen Store() => new("Store", 4,
        Stage(200, 640) + Card(40, 730, 300, 90, "#0a0c23", 45) + Icon("Notes", 64, 748, 56, "#FFD24A") + Text("250", 140, 792, 52, "#FFD24A")
        + TabRow(880, 0, "Head", "Torso", "Arms", "Legs") + Tiles(1030, 3, 2, Clothes, ["60", "180", "40", "90", "150", "35"])
        + Lit(36 + 324, 1030, 300, 300), Back: true)
    {
        Figures = { (Bandmates.Ziggy, Poses.Point, FaceExpression.Wow, 540, 800, 520) },
    };

    /// <summary>
    /// The badge is given by its centre and radius and the ring by its corner: 860 - 80 = 780 and
    /// 980 - 80 = 900, with sides of 160. Four columns make tiles of 225, and the single row uses
    /// the first four toys.
    /// </summary>
    private static Screen Photoshoot() => new("Photoshoot", -1,
        Card(120, 240, 840, 840, "#2b2660", 40) + Badge("Camera", 860, 980, 80, "#FFD24A") + Lit(780, 900, 160, 160, 80)
        + TabRow(1130, 0, "Band", "Pose", "Scene", "Filter") + Tiles(1290, 4, 1, Toys), Back: true)
    {
        Figures = { (Bandmates.Bolt, Poses.Star, FaceExpression.Happy, 540, 1040, 700) },
    };

    /// <summary>
    /// Three items fill two rows of three, so the second row repeats the first. Serves both the
    /// band tutorial and the last page of the stage model's tutorial.
    /// </summary>
    private static Screen StageDesigner() => new("Band Layout", -1,
        Stage(200, 760) + TabRow(1000, 0, "Layout", "Backdrop", "Lights") + Lit(36, 1000, 1008, 110, 55)
        + Tiles(1160, 3, 2, [("Stage", "#FFD24A"), ("Picture", "#3FE0F0"), ("Bulb", "#CB5087")]), Back: true)
    {
        Figures = { (Bandmates.Moss, Poses.Wide, FaceExpression.Happy, 540, 930, 560) },
    };

    /// <summary>
    /// The Build tab stays lit in the footer, and the buttons end at 1530, well above it. The ring
    /// is for Audition, which both pages that use this screen are about.
    /// </summary>
    private static Screen Viewer() => new("Bandmates", 3,
        Card(60, 240, 960, 1000, "#2b2660", 48) + Text("Ziggy", 540, 1330, 72, "#FFFFFF", "middle")
        + Button("Audition", 120, 1400, 400, 130, "#FFD24A", "#1b1240", "Microphone") + Lit(120, 1400, 400, 130, 65)
        + Button("Add to Band", 560, 1400, 400, 130, "#4636a0", "#FFFFFF", "Band"), Back: true)
    {
        Figures = { (Bandmates.Ziggy, Poses.Star, FaceExpression.Wow, 540, 1200, 800) },
    };

    /// <summary>
    /// The scan pad with a bandmate on it. Both pages that use it show the yellow button, but only
    /// litBolt rings it, with the square of 220 around its centre at 540, 1650.
    /// </summary>
    private static Screen Scanner(bool litBolt = false) => new("Scan", -1,
        Card(0, 200, 1080, 1700, "#3a2d6e", 0) + Invariant($"""<ellipse cx="540" cy="1350" rx="420" ry="130" fill="#2f66d8"/>""")
        + Invariant($"""<ellipse cx="540" cy="1340" rx="360" ry="100" fill="none" stroke="#3FE0F0" stroke-width="16"/>""")
        + Badge("Wand", 540, 1650, 110, "#FFD24A") + (litBolt ? Lit(430, 1540, 220, 220, 110) : ""), Back: true)
    {
        Figures = { (Bandmates.Moss, Poses.Hooray, FaceExpression.Joy, 540, 1340, 760) },
    };

    /// <summary>
    /// A wall down to 900, the floor below it, and a ring of light where the stage lands. The order
    /// of the shapes matters, as later ones cover earlier ones. Three pages share this screen and
    /// differ only in the bandmate beside the phone.
    /// </summary>
    private static Screen Floor() => new("Perform", -1,
        Card(0, 200, 1080, 700, "#3a2d6e", 0) + Card(0, 900, 1080, 1000, "#8a5a3c", 0)
        + Invariant($"""<ellipse cx="540" cy="1400" rx="400" ry="140" fill="#3FE0F0" fill-opacity="0.35"/>""")
        + Invariant($"""<ellipse cx="540" cy="1400" rx="400" ry="140" fill="none" stroke="#3FE0F0" stroke-width="14"/>""")
        + Card(380, 300, 320, 240, "#1b2a6b", 24), Back: true)
    {
        Figures = { (Bandmates.Pippa, Poses.Hooray, FaceExpression.Joy, 540, 1420, 620) },
    };

    /// <summary>
    /// The song list or the band list, under the same tabs. Exactly one thing is ringed: the
    /// Perform button with litPerform, otherwise the row of tabs.
    /// </summary>
    private static Screen Chooser(bool music, bool litPerform = false)
    {
        var body = TabRow(230, music ? 0 : 1, "Music", "Band");
        // Three icons fill two rows of three and end at 1060; the three band cards end at 1260.
        // Both stay above the panel at 1330, which is drawn for either list.
        body += music
            ? Tiles(400, 3, 2, [("Music", "#CB5087"), ("Vinyl", "#3FE0F0"), ("Headphones", "#FFD24A")])
            : string.Concat(Enumerable.Range(0, 3).Select(i => Card(72, 400 + i * 300, 936, 260) + Badge("Band", 220, 530 + i * 300, 80, Toys[i].Item2)
                + Text(((string[])["The Quiet Owls", "Noodle Legs", "Moon Boots"])[i], 350, 550 + i * 300, 56)));
        body += Card(36, 1330, 1008, 420, "#261e5c") + Button("Perform", 90, 1580, 900, 140, "#FFD24A", "#1b1240", "Microphone");
        if (litPerform)
            body += Lit(90, 1580, 900, 140, 70);
        else
            body += Lit(36, 230, 1008, 110, 55);
        // Tab 2 is the round button in the middle of the footer, which looks the same whether
        // chosen or not, so no tab is lit up.
        return new Screen("TOVARRA", 2, body);
    }

    /// <summary>
    /// No figure stands in this screen, so Draw paints only the bandmate beside the phone.
    /// </summary>
    private static Screen ContentViewer() => new("Gallery", -1,
        Card(60, 240, 960, 1100, "#2b2660", 48) + Badge("Play", 540, 790, 110, "#CB5087")
        + Button("Share", 90, 1420, 430, 140, "#FFD24A", "#1b1240", "Share") + Lit(90, 1420, 430, 140, 70)
        + Button("Delete", 560, 1420, 430, 140, "#4636a0", "#FFFFFF", "Trash"), Back: true);

    /// <summary>
    /// Expects 0 for the two buttons, 1 for the feed or 2 for the activities.
    /// </summary>
    private static Screen Home(int lit)
    {
        var body = Stage(200, 620) + Button("Band Editor", 60, 700, 440, 100, "#0a0c23", "#FFFFFF", "Edit")
            + Button("Store", 700, 700, 320, 100, "#0a0c23", "#FFFFFF", "Shop")
            + TabRow(860, lit == 2 ? 2 : 0, "For You", "Discover", "Activities");
        // The activities end at 1640 and the feed's card at 1630, so either one stays above the
        // footer.
        body += lit == 2
            ? string.Concat(Enumerable.Range(0, 3).Select(i => Card(72, 1010 + i * 220, 936, 190) + Badge("Trophy", 180, 1105 + i * 220, 60, Toys[i].Item2)
                + Text(((string[])["Play a duet", "Dress for the show", "Strike a pose"])[i], 270, 1122 + i * 220, 52)))
            : Card(72, 1010, 936, 620) + Badge("Video", 540, 1250, 100, "#CB5087") + Icon("HeartFilled", 860, 1500, 90, "#F772AB");
        // Any other number falls to the last case and rings the tabs, though only 2 also chooses
        // the Activities tab and its list.
        body += lit switch
        {
            0 => Lit(60, 700, 440, 100, 50) + Lit(700, 700, 320, 100, 50),
            1 => Lit(72, 1010, 936, 620),
            _ => Lit(36, 860, 1008, 110, 55),
        };
        return new Screen("Social Feed", 0, body) { Figures = { (Bandmates.Pippa, Poses.Hooray, FaceExpression.Joy, 540, 790, 520) } };
    }

    /// <summary>
    /// The names in the rows are written without a room, so a long translation keeps its size; the
    /// tab labels have one and shrink to fit.
    /// </summary>
    private static Screen Profile() => new("Profile", 0,
        Badge("Profile", 540, 420, 160, "#A98DFF") + Text("Festival Friend", 540, 680, 64, "#FFFFFF", "middle")
        + TabRow(760, 0, "Friends", "Notifications") + Lit(36, 760, 1008, 110, 55)
        + string.Concat(Enumerable.Range(0, 3).Select(i => Card(60, 920 + i * 200, 960, 170)
            + Badge("Profile", 160, 1005 + i * 200, 60, ((string[])["#FFD24A", "#CB5087", "#3FE0F0"])[i])
            + Text(((string[])["Pippa's Pal", "Moon Dancer", "Drum Star"])[i], 260, 1024 + i * 200, 52))), Back: true);

    /// <summary>
    /// The three tags are 300 wide and start 330 apart, from 60 to 1020, so one ring of 960 takes
    /// them all in. There is no footer, which leaves the Post button free to reach 1740.
    /// </summary>
    private static Screen Sharing() => new("Post", -1,
        Card(60, 240, 960, 540, "#2b2660", 48) + Badge("Video", 540, 510, 90, "#CB5087")
        + Card(60, 830, 960, 130, "#120f33", 40) + Text("My best show yet", 110, 915, 52, "#CDC5F7", bold: false)
        + string.Concat(Enumerable.Range(0, 3).Select(i => Card(60 + i * 330, 1010, 300, 100, "#4636a0", 50)
            + Text(((string[])["#dance", "#band", "#wow"])[i], 210 + i * 330, 1078, 44, "#FFFFFF", "middle")))
        + Lit(60, 1010, 960, 100, 50) + Button("Post", 90, 1600, 900, 140, "#FFD24A", "#1b1240", "Send"), Back: true);

    /// <summary>
    /// Taking a FormattableString keeps the text and its values apart until they are formatted
    /// here, without the machine's culture. A decimal comma in a coordinate would break the SVG.
    /// </summary>
    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);

    /// <summary>
    /// Name is the picture's file name without its extension. Who, Pose and Face belong to the
    /// bandmate beside the phone; those inside the screen are in Screen.Figures.
    /// </summary>
    internal sealed record Page(string Name, string Heading, string Text, Screen Screen, Creature Who, Pose Pose, FaceExpression Face);
}
