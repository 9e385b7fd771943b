using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Quarvel.Core;
using Quarvel.Performance.Flow;
using Quarvel.Scanning;
using Quarvel.Stages;
using static Quarvel.Performance.Flow.PerformanceControllerState;

namespace Tovarra.Playthrough;

/// <summary>The way through a performance, from the floor to the outro.</summary>
internal static class PerformanceSteps
{
    private static PerformanceController Controller => QuarvelGlobals.GameController.PerformanceController;

    public static Task ReachPerformanceState(this Player player, PerformanceControllerState state, double seconds = 120) =>
        player.WaitUntil(() => Controller is { IsEnteringState: false } controller && controller.CurrentState == state, seconds, $"{state}");

    /// <summary>The weekly mix holds a few songs, which change with the week: the others are found along All Songs.</summary>
    public static async Task ScrollToSong(this Player player, string title)
    {
        await player.SwipeTo(title);
        await player.Press(title);
    }

    /// <summary>
    /// A player who has been through the first run goes home, presses the footer's Perform, chooses the song in the chooser
    /// and performs it; at the scan station the bandmate is brought to life, and the stage is then to be set down.
    /// </summary>
    public static async Task StartPerformanceAsNewPlayer(this Player player, string? scanStationShot = null)
    {
        await player.OpenChooserAsNewPlayer();
        await player.ScrollToSong("Noodle Legs");
        await player.Watch(0.5);
        await player.Press("PerformButton");
        await player.BringTheBandToTheStage(scanStationShot);
    }

    /// <summary>
    /// At the scan station, each bandmate of the band is brought to life in turn, and Continue leads on to the stage. The
    /// station is photographed once its free tiles are shown, if it is given a name for that. A player told to decline the
    /// band's new tiles cancels the offer of their download, as a player without the services does, and others stand in.
    /// </summary>
    public static async Task BringTheBandToTheStage(this Player player, string? shot = null, bool declineNewTiles = false)
    {
        var newTiles = Quarvel.Options.Localisation.LanguageManager.GetLocString("You have new Jamlets");
        var cancel = Quarvel.Options.Localisation.LanguageManager.GetLocString("Cancel");
        var scanning = QuarvelGlobals.GameController.ScanningController;
        for (var tries = 0; Controller.CurrentState != RoomScan_Scanning; tries++)
        {
            Assert.True(tries < 60, $"The scan station never led to the stage; the scan is in {scanning.CurrentState}.");
            if (shot is not null && scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_Outro })
            {
                await player.Watch(1);
                await player.Look(shot);
                shot = null;
            }

            if (declineNewTiles && player.Sees(newTiles) && player.CanPress(cancel))
                await player.Press(cancel);
            else if (player.CanPress("ContinueButton"))
                await player.Press("ContinueButton");
            else if (player.CanPress("ScanButton"))
            {
                try
                {
                    await player.Hold("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5);
                }
                catch (Xunit.Sdk.FailException) when (!player.CanPress("ScanButton"))
                {
                    // The station moved on by itself while the button was being reached, once it had read the tiles; the
                    // next turn goes on from where it went.
                    continue;
                }
            }
            await player.Watch(1);
        }

        await player.ReachPerformanceState(RoomScan_Scanning);
    }

    /// <summary>Gives the player a band of digital bandmates, on a stage of its own, as the current band.</summary>
    public static async Task<Band> MakeBand(this Player player, int bandmates = 1)
    {
        var settings = QuarvelGlobals.PlayerSettingsHandler;
        var band = bandmates == 1 ? await settings.GenerateDefaultBandAsync() : null;

        // A random band has at most as many as asked for.
        for (var tries = 0; band is null || (band.Bandmates.Count < bandmates && tries < 50); tries++)
            band = await settings.GenerateRandomBandAsync(digitalOnly: true, bandmates) ?? throw new InvalidOperationException("No band.");
        if (bandmates > 1)
        {
            QuarvelGlobals.PlayerSettings.BandData.Bands.Add(band);
            await settings.SetCurrentBandAsync(band, forceRefresh: true, createCharacterInstances: true, displaySpawnFX: false);
        }

        Assert.Equal(bandmates, band.Bandmates.Count);
        if (band.StageConfig.StageAssetId is null)
            settings.SetCurrentStageConfig(await settings.CreateDefaultStageConfig(StageType.RoomScale));
        return band;
    }

    /// <summary>Downloads the first song of the catalogue and makes it the set list.</summary>
    public static async Task ChooseFirstSong(this Player player)
    {
        var song = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Song).First();
        await QuarvelGlobals.DownloadController.DownloadAssetsAsync([song.Asset.Id], false, skipIfOffline: false, suppressPrompt: true);
        QuarvelGlobals.PlayerSettingsHandler.SetupSetList([song]);
    }

    /// <summary>Sends a band to the stage with the current set list.</summary>
    public static async Task StartPerformance(this Player player, Band band)
    {
        var shows = QuarvelGlobals.GameConfig.DefaultAssets.Performance;
        QuarvelGlobals.GameController.StartPerformanceAsync(
                band,
                QuarvelGlobals.PlayerSettingsHandler.CurrentPerformanceStageConfig,
                new PerformanceConfig(shows.Intro.Id, shows.Outro.Id, PerformanceType.Standard))
            .Forget("Starting the performance");
        await player.ReachPerformanceState(RoomScan_Scanning);
    }

    /// <summary>Holds the scan button until the stage can be set down.</summary>
    public static async Task ScanTheFloor(this Player player)
    {
        await player.Hold("ScanButton", QuarvelGlobals.GameConfig.Scanning.RoomScanningHoldDuration + 0.5);
        await player.ReachPerformanceState(RoomScan_Confirmation);
    }

    /// <summary>Holds the scan button until the stage is set down, then starts the show.</summary>
    public static async Task PlaceStage(this Player player)
    {
        await player.ScanTheFloor();
        await player.Press("ContinueButton");
    }

    /// <summary>
    /// Films the lead from below, as a player does with the keys: back to the start, down to the floor, in towards the lead
    /// until the podium that it stands on stops the camera at its side, and the camera tilted up at the lead's feet until the
    /// show sees the move. The camera stays beside the podium, never inside it or the lead.
    /// </summary>
    public static async Task FilmFromBelow(this Player player)
    {
        var camera = QuarvelGlobals.MainCamera.Owner;
        var lead = QuarvelGlobals.PerformanceSystem.Characters[0].GetRootObject() ?? throw new InvalidOperationException("No lead.");
        var session = TrackingSession.Current;
        await player.Press(Key.Home);
        await player.Watch(1);
        await player.Drag(new(960, 300), new(960, 900), seconds: 1, PointerButton.Middle);
        await player.Watch(0.5);
        var (from, still, since) = (camera.Position, camera.Position, GameTime.UnscaledNow);
        await HoldUntil(Stopped, seconds: 8, Key.Up);
        Assert.True(Across(camera.Position, from) > 0.3f, $"The camera never went in towards the lead from {from}.");

        // Tilted up past the steepness that the show counts as a shot from below, yet not so far that the feet leave the middle
        // of the picture, where the show looks for them: the player nudges the tilt until both hold.
        var feet = Degrees(MathF.Asin(Vector3.Normalize(lead.Position - camera.Position).Y));
        var wanted = (45 + MathF.Min(feet + 36, 60)) / 2;
        Assert.True(wanted > 46, $"From beside the podium the lead's feet are only {feet} degrees up, too low to film them from below.");
        await HoldUntil(() => Degrees(MathF.Asin(camera.Forward.Y)) > wanted - 4, seconds: 4, Key.LeftShift, Key.Up);
        for (var nudges = 0; nudges < 12 && MathF.Abs(Degrees(MathF.Asin(camera.Forward.Y)) - wanted) > 1.5f; nudges++)
        {
            var key = Degrees(MathF.Asin(camera.Forward.Y)) < wanted ? Key.Up : Key.Down;
            Input.Post(new InputEvent(InputKind.KeyDown) { Key = Key.LeftShift });
            Input.Post(new InputEvent(InputKind.KeyDown) { Key = key });
            await player.Watch(0.03);
            Input.Post(new InputEvent(InputKind.KeyUp) { Key = key });
            Input.Post(new InputEvent(InputKind.KeyUp) { Key = Key.LeftShift });
            await player.Watch(0.4);
        }

        await player.Watch(1);
        Assert.True(camera.Position.Y < lead.Position.Y, $"The camera at {camera.Position} is not below the lead's feet at {lead.Position}.");
        Assert.True(
            Vector3.Dot(Vector3.Normalize(lead.Position - camera.Position), camera.Forward) > 0.8f,
            $"The lead's feet at {lead.Position} are out of sight of the camera at {camera.Position}, facing {camera.Forward}.");
        var (at, occupied) = (session.Camera.Position, session.Room.Occupied);
        var inside = occupied.Where(box => box.Contains(at)).ToList();
        Assert.True(inside.Count == 0, $"The camera at {at} in the room is inside {string.Join(", ", inside)}.");
        Assert.True(occupied.Count > QuarvelGlobals.PerformanceSystem.Characters.Count, "The lead's podium was not in the room.");

        // The camera has come to rest against whatever is in its way, or beneath the lead if nothing is.
        bool Stopped()
        {
            if (Across(camera.Position, lead.Position) < 0.3f)
                return true;
            if (Vector3.Distance(camera.Position, still) > 0.002f)
                (still, since) = (camera.Position, GameTime.UnscaledNow);
            return Across(camera.Position, from) > 0.3f && GameTime.UnscaledNow - since > 0.5;
        }

        async Task HoldUntil(Func<bool> done, double seconds, params Key[] keys)
        {
            foreach (var key in keys)
                Input.Post(new InputEvent(InputKind.KeyDown) { Key = key });
            try
            {
                await player.WaitUntil(done, seconds, $"holding {string.Join('+', keys)}");
            }
            finally
            {
                foreach (var key in keys)
                    Input.Post(new InputEvent(InputKind.KeyUp) { Key = key });
                await player.Watch(0.2);
            }
        }
    }

    /// <summary>
    /// From the start, turns the camera to the lead's middle and holds it going forward for four seconds, as a player who films too close does:
    /// the camera stops at the lead's side, and no frame of the show or its video is taken from inside the lead.
    /// </summary>
    public static async Task WalkIntoTheLead(this Player player)
    {
        var camera = QuarvelGlobals.MainCamera.Owner;
        var lead = QuarvelGlobals.PerformanceSystem.Characters[0];
        var root = lead.GetRootObject() ?? throw new InvalidOperationException("No lead.");
        var corners = lead.CachedLocalBoundCorners ?? throw new InvalidOperationException("The lead has no bounds.");
        var session = TrackingSession.Current;
        await player.Press(Key.Home);
        await player.Watch(1);
        session.Camera.LookAt(session.Camera.Position, QuarvelGlobals.ARManager.TransformWorldToAR(Box().Center));
        await player.Watch(0.5);

        var (inside, nearest, until) = (0, float.MaxValue, GameTime.UnscaledNow + 4);
        Input.Post(new InputEvent(InputKind.KeyDown) { Key = Key.Up });
        try
        {
            await player.WaitUntil(
                () =>
                {
                    var box = Box();
                    inside += box.Contains(camera.Position) ? 1 : 0;
                    nearest = MathF.Min(nearest, Vector3.Distance(box.Center, camera.Position));
                    return GameTime.UnscaledNow >= until;
                },
                seconds: 10,
                "the camera to have gone at the lead for four seconds");
        }
        finally
        {
            Input.Post(new InputEvent(InputKind.KeyUp) { Key = Key.Up });
        }

        Assert.True(inside == 0, $"{inside} frames were filmed from inside the lead.");
        Assert.True(nearest < Box().Size.Length(), $"The camera never came near the lead (at best {nearest} from its middle).");

        Bounds Box()
        {
            var box = new Bounds(root.Position + root.Rotation.Rotate(corners[0]), Vector3.Zero);
            foreach (var corner in corners)
                box = box.Including(root.Position + root.Rotation.Rotate(corner));
            if (lead.ActiveHead?.Instance?.Owner is { } head && lead.CachedLocalHeadBoundCorners is { } top)
            {
                foreach (var corner in top)
                    box = box.Including(head.Position + root.Rotation.Rotate(corner));
            }

            return box;
        }
    }

    private static float Degrees(float radians) => radians * 180 / MathF.PI;

    private static float Across(Vector3 from, Vector3 to) => Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z));
}
