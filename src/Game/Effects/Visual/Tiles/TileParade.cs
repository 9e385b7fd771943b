using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;

namespace Quarvel.Effects.Visual;

/// <summary>An effect that goes through scanned tiles one after another, the first on the first beat of its music.</summary>
internal abstract class TileParade<T> : MusicEffect<T> where T : TileSequenceEffect
{
    private const string CompleteSwitch = "JamletReveal_Complete";

    private readonly FusionPartImpl? part;
    private float timer;

    protected TileParade(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        part = CreatePart(Model.FusionPartId);

    /// <summary>The active tiles, in the order of their turns.</summary>
    protected List<JamletTile> Tiles { get; } = [];

    /// <summary>How long one tile's turn takes.</summary>
    protected abstract float TurnSeconds { get; }

    /// <summary>The audio event that ends the sound of the parade.</summary>
    protected abstract string StopEvent { get; }

    private static AudioController Audio => QuarvelGlobals.AudioController;

    private SceneObject? Speaker => Context.Owner?.GetRootObject();

    public override void Start(SequenceContext sequenceContext)
    {
        FindTargets(Tiles, Model.Target);
        var isFullBase = Tiles.Count == TileLayout.SlotCount;
        Tiles.RemoveAll(static tile => !tile.Owner.Active);
        Begin(isFullBase);

        timer = 0;
        Audio.SetSwitch(CompleteSwitch, "False");
        if (Tiles.Count > 0)
            StartMusic();
        base.Start(sequenceContext);
    }

    // It takes the time of a full base however few tiles there are, so that the music always plays out.
    public override EffectTickResult Tick(float deltaTime)
    {
        timer += deltaTime;
        for (var i = 0; i < Tiles.Count; i++)
        {
            if (timer - Model.Interval * i is >= 0 and var time && Tiles[i].IsAlive())
                TickTile(i, time);
        }

        return FinishedWhen(timer >= Model.Interval * TileLayout.SlotCount + TurnSeconds);
    }

    public override void Stop()
    {
        if (IsActive)
            part?.Stop();
        Tiles.Clear();
        base.Stop();
    }

    /// <summary>Runs at each start, once the tiles are known. It may change their order.</summary>
    protected abstract void Begin(bool isFullBase);

    protected abstract void TickTile(int turn, float time);

    /// <summary>Tells the sound that a tile has had its moment, so that the last one gets the closing note.</summary>
    protected void Announce(int turn)
    {
        if (turn == Tiles.Count - 2)
            Audio.SetSwitch(CompleteSwitch, "True");
        else if (turn == Tiles.Count - 1)
            Audio.PostAudioEvent(StopEvent, Speaker);
    }

    private void StartMusic()
    {
        Audio.SetGameParameter(AudioController.GetAudioId("UI_ScanningFlow_RevealInterval"), Model.Interval, Speaker);
        if (part is null)
            return;

        part.Start(Speaker);
        timer = -Music.CurrentAdjustedBeatDuration * (float)(part.PartStartTime - SongBeat);
    }
}
