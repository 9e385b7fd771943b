/*
 * Gathers what the analytics events report: songs previewed, counts of one performance and the
 * time spent on challenges. The state lives in one Measurements system of the current engine host,
 * which the static methods reach through State. Hooking a performance replaces its counters and
 * subscribes the handlers below to the runtime's events; unhooking only unsubscribes, so the
 * totals can still be read. Challenge timers run from start to finish by id, with pauses added in
 * between.
 */
using Newtonsoft.Json;
using Quarvel.Performance.Runtime;

namespace Quarvel.Online;

internal static partial class QuarvelAnalytics
{
    public static partial class Actions
    {
        /// <summary>The songs heard since the song selection was entered, each once.</summary>
        public static IReadOnlyList<long> PreviewedSongIds => State.PreviewedSongIds ?? [];

        /// <summary>What the player has done since the last performance's song began.</summary>
        public static PerformanceCounters Performance => State.Performance;

        private static Measurements State => EngineHost.Current.Get<Measurements>();

        public static void FillTovarraLaunchedParams(IDictionary<string, string> launchEventParams)
        {
            var metrics = QuarvelGlobals.PlayerSettings.Local.Analytics;
            // Compares local dates, so this must run before LastLaunchedDate is set to today, or
            // the day's first launch is reported as "false".
            launchEventParams["first_launch_of_the_day"] = metrics.LastLaunchedDate.Date == WallClock.Now.Date ? "false" : "true";
            launchEventParams["ever_scanned_successfully"] = metrics.EverScannedSuccessfully ? "true" : "false";
            launchEventParams["blindbag_characters_scanned"] = JsonConvert.SerializeObject(metrics.BlindBagCharactersScanned);
            launchEventParams["jamcrate_character_scanned"] = JsonConvert.SerializeObject(metrics.JamcrateCharactersScanned);
            launchEventParams["consent_source"] = QuarvelGlobals.MorvexServices.GetConsentSource().ToString();
        }

        public static void SendConsentGivenEvent()
        {
            var parameters = new Dictionary<string, string>();
            FillTovarraLaunchedParams(parameters);
            // Carries the same parameters as the launch event, filled in afresh so that
            // consent_source shows the consent just given.
            QuarvelGlobals.MorvexServices.TrackCustom(ConsentGiven, parameters);
        }

        /// <summary>
        /// A new list replaces the old one instead of clearing it, so a list already handed out
        /// through PreviewedSongIds keeps its songs.
        /// </summary>
        public static void OnSongSelectionEnter() => State.PreviewedSongIds = [];

        public static void OnSongPreviewed(long songId)
        {
            // The list is null until song selection is first entered, and previews before that are
            // not recorded.
            if (State.PreviewedSongIds is { } ids && !ids.Contains(songId))
                ids.Add(songId);
        }

        /// <summary>
        /// Starts the counts of a performance afresh and has the runtime's events feed them. A tile is counted by its place
        /// in the slots the performance was loaded with, so that the week's free tiles count as the player's own do.
        /// </summary>
        public static void HookPerformanceEventMethods(List<long> jamletSlots)
        {
            // Without this, hooking twice would subscribe each handler twice and count every
            // action double. Removing a handler that was not subscribed does nothing.
            UnhookPerformanceEventMethods();
            State.Performance = new PerformanceCounters(jamletSlots);
            var runtime = QuarvelGlobals.PerformanceSystem;
            runtime.JamletActivatedEvent += OnJamletActivated;
            runtime.JamletExtendedEvent += OnJamletExtended;
            runtime.EpicMomentActivatedEvent += OnEpicMomentActivated;
            runtime.BandmateJumpStartEvent += OnBandmateMoved;
        }

        /// <summary>The counts keep their values for the performance's end event.</summary>
        public static void UnhookPerformanceEventMethods()
        {
            // Find is used here because unhooking may come when no performance system exists;
            // there is then nothing to unsubscribe from.
            if (QuarvelGlobals.Find<PerformanceSystem>() is not { } runtime)
                return;

            runtime.JamletActivatedEvent -= OnJamletActivated;
            runtime.JamletExtendedEvent -= OnJamletExtended;
            runtime.EpicMomentActivatedEvent -= OnEpicMomentActivated;
            runtime.BandmateJumpStartEvent -= OnBandmateMoved;
        }

        /// <summary>
        /// The asset id is looked up in the slots given at hooking, and a tile outside them is not
        /// counted.
        /// </summary>
        public static void OnJamletActivated(AbilityContext context) =>
            State.Performance.OnJamletActivated(context.Ability.AssetHandle.Asset.Id);

        public static void OnJamletExtended(AbilityContext context) =>
            State.Performance.OnJamletExtended(context.Ability.AssetHandle.Asset.Id);

        /// <summary>
        /// Moments triggered outside a performance reach this handler too, but add 0.
        /// </summary>
        public static void OnEpicMomentActivated(int index, bool isCustomEpic, bool isInPerformance, int podiumIndex) =>
            State.Performance.OnEpicMomentActivated(isInPerformance);

        public static void OnBandmateMoved(int startIndex, int endIndex) => State.Performance.OnBandmateMoved();

        /// <summary>
        /// TryAdd makes a repeated start harmless: the first start time and the pauses gathered so
        /// far are kept.
        /// </summary>
        public static void StartTrackingChallengeTime(string id) =>
            State.Challenges.TryAdd(id, new ChallengeTimer(WallClock.UtcNow));

        public static void AddPausedTimeToTrackedChallengeTime(TimeSpan duration)
        {
            // One pause applies to every challenge being timed, so the caller reports its length
            // once, not once per challenge.
            foreach (var timer in State.Challenges.Values)
                timer.PausedTime += duration;
        }

        /// <summary>The seconds spent on an activity, without its pauses; 0 for one that was not being timed.</summary>
        public static double FinishTrackingChallengeTime(string id, out bool wasPaused)
        {
            // Removing the timer lets the same id be timed anew, and makes a second finish return
            // 0 with wasPaused false.
            State.Challenges.Remove(id, out var timer);
            wasPaused = timer?.PausedTime > TimeSpan.Zero;
            // Started at 10:00:00, paused for 60 seconds and finished at 10:05:00, a challenge
            // gives 300 - 60 = 240.
            return timer is null ? 0 : (WallClock.UtcNow - timer.StartTime - timer.PausedTime).TotalSeconds;
        }

        private sealed record ChallengeTimer(DateTime StartTime)
        {
            public TimeSpan PausedTime { get; set; }
        }

        private sealed class Measurements : EngineSystem
        {
            public List<long>? PreviewedSongIds { get; set; }
            /// <summary>
            /// Starts with no slots, so the counters can be read before any performance is hooked,
            /// and tile counts stay 0.
            /// </summary>
            public PerformanceCounters Performance { get; set; } = new([]);
            public Dictionary<string, ChallengeTimer> Challenges { get; } = [];
        }
    }
}
