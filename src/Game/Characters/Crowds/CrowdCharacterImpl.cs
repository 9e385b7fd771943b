/*
 * Brings together the body, costumes, props and animations of one crowd character. Init builds the
 * hidden body, Spawn places and shows it, Tick advances it, and Cleanup takes it apart. Other code
 * asks for animations, props and costumes by changing the stacks; the handlers attached in the
 * constructor then pick what is active. If the template is missing, Init returns early: Tick,
 * Despawn and Cleanup still work, but spawning throws.
 */
using Quarvel.Assets;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Characters;

/// <summary>A member of the audience or a backing dancer: one mesh and a head, posed from baked clips.</summary>
internal sealed class CrowdCharacterImpl : ICostumeOwner, ICharacterPropOwner, ICharacterLocationUser, IDebugInfoDetailsProvider
{
    private List<Material> materials = [];
    private GPUSkinnedInstance? skin;
    /// <summary>
    /// Stays null until Init has found a template, hence the null-conditional calls below.
    /// </summary>
    private SongDances<CrowdAnimationImpl, ActiveCrowdAnimationData>? songDances;

    public CrowdCharacterImpl(QuarvelAssetHandle assetHandle, long instanceId)
    {
        AssetHandle = assetHandle;
        InstanceId = instanceId;
        Metadata = assetHandle.Definition<CrowdCharacter>();
        AnimationStack.OnStackChanged += OnAnimationStackChanged;
        PropStack.OnStackChanged += OnPropStackChanged;
        CostumeStack.OnStackChanged += RefreshCostume;
    }

    public QuarvelAssetHandle AssetHandle { get; }
    public CrowdCharacter Metadata { get; }
    public long InstanceId { get; }

    /// <summary>Null when the template was missing, and after <see cref="Cleanup"/>.</summary>
    public CrowdCharacterPrefab? Instance { get; private set; }

    /// <summary>The audience that this is a member of; null for a backing dancer.</summary>
    public Crowd? Crowd { get; private set; }

    /// <summary>Setting it leaves the locations' users as they are.</summary>
    public CharacterLocation? Location { get; set; }

    public RigidBody? Rigidbody { get; private set; }

    /// <summary>Whether physics moves the character.</summary>
    public bool RigidbodyEnabled
    {
        get;
        set
        {
            field = value;
            // Physics moves a body that is not kinematic, hence the negation. The value is
            // remembered even when there is no rigid body to receive it.
            Rigidbody?.IsKinematic = !value;
        }
    }

    public CostumeImpl? DefaultCostume { get; private set; }
    public LiveList<CostumeImpl> Costumes { get; } = new();
    public EffectStack<CostumeImpl> CostumeStack { get; } = new();
    public LiveList<CharacterPropImpl> Props { get; } = new();
    public EffectStack<CharacterPropImpl> PropStack { get; } = new();
    public EffectStack<ActiveCrowdAnimationData> AnimationStack { get; } = new();
    public ActiveCrowdAnimationData? CurrentAnimation { get; private set; }
    public CrowdAnimationImpl? ActiveAnimation => CurrentAnimation?.Animation;
    public CharacterHeadImpl? ActiveHead => GetActiveCostume()?.Head;
    public Colour3 SkinColour => Metadata.SkinColour;
    public CharacterTextureBakingLayout BodyLayout => Body.Layout;
    public SceneObject InstanceTransform => Body.Owner;
    public SceneObject LeftHandLoc => Body.LeftHandLoc;
    public SceneObject RightHandLoc => Body.RightHandLoc;

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    /// <summary>
    /// Members that cannot work without a body go through here, so a missing template, or use after
    /// Cleanup, fails with the asset's name and not with a bare null reference.
    /// </summary>
    private CrowdCharacterPrefab Body => Instance ?? throw new InvalidOperationException($"{AssetHandle} has no body.");

    /// <summary>
    /// Builds the character, hidden. As a member of a crowd it dances the crowd's dances, and otherwise its own.
    /// </summary>
    public void Init(Crowd? crowd)
    {
        Crowd = crowd;
        if (AssetHandle.Template<CrowdCharacterPrefab>() is not { } template)
            return;

        Instance = template.Instantiate();
        // Hidden at once, so that the body is not seen at the origin before Spawn gives it a
        // place.
        Instance.SetActive(false);
        Instance.CrowdCharacter = this;
        (InstanceTransform.Position, InstanceTransform.Rotation) = (Vector3.Zero, Quaternion.Identity);
        Rigidbody = InstanceTransform.Get<RigidBody>();
        materials = [.. InstanceTransform.GetAllInChildren<Renderer>().SelectMany(renderer => renderer.Materials)];
        // Must exist before the costume is made, because InitHead attaches a head only when there
        // is a skin to supply the neck's bind pose.
        skin = new GPUSkinnedInstance(Instance, Runtime.AnimationInstancing);
        DefaultCostume = Runtime.CreateCostume(this, [], Metadata.TextureLayerIds.Select(layer => layer.Id), Metadata.HeadId.Id);
        DefaultCostume.IsActive = true;
        SetupSongDrivenAnimations(crowd?.CrowdCharacterSongMarkup ?? Metadata.CrowdCharacterSongMarkup);
    }

    public void Spawn(BaseStageImpl stage, int locationIndex, SceneObject? parent = null)
    {
        // Leaves the old location first; otherwise that location would go on counting this
        // character among its users and keep the place taken.
        RemoveFromLocation();
        Location = stage.CharacterLocations[locationIndex];
        Location.AddUser(this);
        // The parent is set before the pose, so the world position written afterwards is the one
        // that holds.
        if (parent is not null)
            InstanceTransform.SetParent(parent, keepWorldPose: true);

        var (position, rotation) = Location.GetUserTransform();
        Spawn(position, rotation);
    }

    public void Spawn(Vector3 position, Quaternion orientation)
    {
        (InstanceTransform.Position, InstanceTransform.Rotation) = (position, orientation);
        Body.SetActive(true);
        // The costume stack may have changed while the character was hidden, so the choice is
        // applied again on showing it.
        RefreshCostume();
    }

    public void Despawn()
    {
        // Goes over all costumes, not just the active one, and does so while the body is still
        // active.
        foreach (var costume in Costumes)
            costume.PreDespawn();

        RemoveFromLocation();
        Instance?.SetActive(false);
    }

    public void RemoveFromLocation()
    {
        Location?.RemoveUser(this);
        Location = null;
    }

    public void SetLocation(CharacterLocation? location) => Location = location;

    /// <summary>
    /// The last entry on the stack wins, and an empty stack falls back on the default costume.
    /// Before Init there may be neither, so the result can be null.
    /// </summary>
    public CostumeImpl? GetActiveCostume() => CostumeStack.LastOrDefault() ?? DefaultCostume;

    public void RefreshCostume() => GetActiveCostume()?.ShowAmong(Costumes);

    public void PlaySongDrivenAnimation() => songDances?.Play();

    public void StopSongDrivenAnimation() => songDances?.Stop();

    public void Tick(float deltaTime)
    {
        // The order matters: the song may change the animation stack and with it the active
        // animation, the clock then advances, and the skin comes last so that it shows the frame
        // of this tick and not of the one before.
        songDances?.Tick();
        ActiveAnimation?.Tick(deltaTime);
        GetActiveCostume()?.Tick(deltaTime);
        skin?.Show(ActiveAnimation);
    }

    public void Cleanup()
    {
        // Despawning comes first, while the costumes and the body still exist. The skin then
        // returns its shared textures, and the body is destroyed after the default costume that it
        // carries.
        Despawn();
        songDances?.Destroy(Runtime.DestroyCrowdAnimation);
        skin?.Cleanup();
        if (DefaultCostume is not null)
            Runtime.DestroyCostume(DefaultCostume);

        Instance?.Owner.Destroy();
        (Instance, DefaultCostume, skin) = (null, null, null);
    }

    public DebugInfoSummaryNode GetDebugInfoSummary() =>
        new()
        {
            Id = InstanceId,
            AssetVariantId = AssetHandle.VariantId,
            Type = "CrowdCharacter",
            Name = AssetHandle.NameOrUnknown()
        };

    public DebugInfoDetailsNode GetDebugInfoDetails()
    {
        var describe = new CharacterDescription(AssetHandle);
        return describe.Root(
            InstanceId, "CrowdCharacter", describe.ActiveProps(PropStack.LastOrDefault()), describe.AllCostumes(Costumes));
    }

    void ICostumeOwner.InitHead(CharacterHeadImpl head, CostumeImpl costume)
    {
        // BindPoseOf throws if the neck readback is not linked to a bone, so the prefab must have
        // that link for a head to be attached.
        if (skin is not null)
            head.InitOnCarrier(costume, Body.NeckReadback, skin.BindPoseOf(Body.NeckReadback));
        // An id of 0 or below counts as no idle set, just as a null does.
        if (Metadata.FaceAnimationIdleSetId is { Id: > 0 } idleSet)
            head.InitIdleFaceAnimation(idleSet.Id);
    }

    /// <summary>
    /// This can run before the atlas is baked; ShowAtlas then leaves the materials alone, and a
    /// later call, once the textures have arrived, fills them in.
    /// </summary>
    void ICostumeOwner.PostApplyCostume(CostumeImpl costume) =>
        WornMaterials.ShowAtlas(materials, costume.BodyDiffuseTexture, costume.BodySpecularPlasticTexture);

    private void SetupSongDrivenAnimations(CrowdCharacterSongMarkup markup)
    {
        songDances = new(AnimationStack, index => markup.EffectFor(index).AnimationId.Id, dance => new()
        {
            Animation = dance,
            Settings = PlayAnimationSettings.LoopingNoBlending,
        });
        // The default effect is not among the markup's Effects as far as this list is concerned,
        // so it is prepended to have its animation created as well.
        var effects = markup.Effects.Select(effect => effect.RequireModel()).Prepend(markup.DefaultEffect);
        songDances.Create(
            effects.Select(effect => effect.AnimationId.Id),
            dance => Runtime.CreateCrowdAnimation(dance, Metadata.CrowdCharacterType));
    }

    private void OnAnimationStackChanged()
    {
        var winner = AnimationStack.First(static entry => entry.Animation.AnimationGroupMetadata.DefaultPriority);
        // A change elsewhere in the stack must not restart the running animation. Requests are
        // compared, not animations, so a new request for the same animation does start it anew.
        if (winner == CurrentAnimation)
            return;

        // Stop before play: two requests can share one animation, and stopping it second would
        // undo the new start. With no winner, CurrentAnimation becomes null and the skin falls
        // back to the bind pose.
        CurrentAnimation?.Animation.StopAnimation(CurrentAnimation.StopSettings);
        CurrentAnimation = winner;
        winner?.Animation.PlayAnimation(winner.Settings);
    }

    private void OnPropStackChanged()
    {
        // The last prop on the stack is switched on and the rest off; an empty stack gives null,
        // which matches no prop, so all are hidden.
        foreach (var prop in Props)
            prop.IsActive = prop == PropStack.LastOrDefault();
    }
}
