/*
 * Turns its targets at a rate that pans set and friction wears down. Start subscribes OnPan, Tick
 * finds the targets, begins the turntable's load and applies the turn, and End unsubscribes and
 * removes the turntable. Rate and rotation live in the shared Spin: a figure still alive at the
 * end resets them, while after a destroyed one they stay for the next effect, whose Begin applies
 * the rotation.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Effects.Motion;

/// <summary>Lets the player spin the owning bandmate with a finger, on a turntable if there is one.</summary>
internal sealed class EffectImpl_WardrobeRotate(QuarvelObject<Effect> definition, AbilityContext context)
    : TransformEffect<Effect_WardrobeRotate>(definition, context)
{
    private const string RigName = "RigToSceneTransform";
    private const float Friction = 1;
    /// <summary>
    /// In an epic moment the rate is minus this times Y, whatever a pan has set: Y at 0.5 with a
    /// positive W gives -50. A negative W flips the sign, since a quaternion and its negation are
    /// the same rotation.
    /// </summary>
    private const float ReturnRate = 100;

    private readonly Spin spin = EngineHost.Current.Get<Spin>();
    private QuarvelAssetLoader? turntableLoader;
    private ScenePropImpl? turntable;

    private CharacterImpl? Character => Context.Owner as CharacterImpl;

    public override void Start(SequenceContext sequenceContext)
    {
        // A Start while already active must not add OnPan again, since End removes it only once.
        if (!IsActive)
            Character?.InputListeners += OnPan;
        Context.TargetCharacter = Character;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        // Without a living first target the tick only searches again, so nothing turns and
        // friction does not act.
        if (Targets is not [{ IsDestroyed: false } figure, ..])
        {
            FindTargets(Targets, Model.Target);
            return EffectTickResult.InProgress;
        }

        // The loader is assigned before the load begins, so later ticks do not begin another, even
        // after a failure, until End clears it.
        if (Model is { UseTurntable: true, TurntableAsset: { } asset } && turntableLoader is null)
            LoadTurntableAsync(turntableLoader = new("Turntable"), asset.Id, figure).Forget();

        // An epic moment is played to the audience.
        if (Character?.EpicMomentActive == true)
            spin.Rate = -ReturnRate * spin.Rotation.Y * MathF.CopySign(1, spin.Rotation.W);

        var turn = Turning.AboutAxes(Model.RotateX, Model.RotateY, Model.RotateZ, Model.RadsPerSec * deltaTime * spin.Rate);
        foreach (var target in Targets)
            target.TurnBy(turn);
        spin.Rotation = figure.Rotation;
        // A tick of 0.1 seconds leaves 90 % of the rate; the cap at 1 keeps a tick longer than a
        // second from reversing the spin.
        spin.Rate -= spin.Rate * MathF.Min(Friction * deltaTime, 1);
        return EffectTickResult.InProgress;
    }

    protected override void Begin()
    {
        Targets.FirstOrDefault()?.Rotation = spin.Rotation;
        BandViewerUI.LockBandSwitching = true;
    }

    protected override void End()
    {
        if (turntable is not null)
            Runtime.DestroySceneProp(turntable);
        turntableLoader?.Dispose();
        (turntable, turntableLoader) = (null, null);
        if (Targets is [{ IsDestroyed: false } figure, ..])
        {
            // Takes back the lift that LoadTurntableAsync gave the rig.
            figure.Find(RigName)?.LocalPosition = Vector3.Zero;
            (spin.Rate, spin.Rotation) = (0, Quaternion.Identity);
        }

        Character?.InputListeners -= OnPan;
        BandViewerUI.LockBandSwitching = false;
    }

    /// <summary>
    /// The end of a pan keeps the last rate, so the figure coasts until friction slows it. A
    /// Delta.X of 3 gives a rate of -6.
    /// </summary>
    private void OnPan(PanUpdate pan) => spin.Rate = pan.HasEnded ? spin.Rate : -2 * pan.Delta.X;

    private async Task LoadTurntableAsync(QuarvelAssetLoader loader, long assetId, SceneObject figure)
    {
        try
        {
            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(assetId);
            await loader.LoadAssetMetadataAsync<SceneProp>(handle, loadReferencedMetadata: true);
            await loader.LoadAllPrefabsAsync();
            // End clears the field and a later run has a loader of its own, so a load that
            // outlives its run or its figure creates no prop.
            if (loader != turntableLoader || figure.IsDestroyed)
                return;

            turntable = Runtime.CreateSceneProp(handle, null, Context);
            turntable.Spawn(figure, resetTransformOnSpawn: true, activateOnSpawn: false);
            figure.Find(RigName)?.LocalPosition = Vector3.UnitY * (turntable.GetRootObject()?.CalculateLocalBounds().Size.Y ?? 0);
        }
        catch (Exception error)
        {
            Log.Error("The wardrobe's turntable failed to load", error);
        }
    }

    /// <summary>Shared by all bandmates, so that the next one shown stands at the same angle.</summary>
    private sealed class Spin : EngineSystem
    {
        public float Rate { get; set; }

        public Quaternion Rotation { get; set; } = Quaternion.Identity;
    }
}
