using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Characters;

/// <summary>A bandmate as a live object: on the stage, in the wardrobe, or posing for a photo.</summary>
internal sealed partial class CharacterImpl
    : IAbilityOwner, IAnimationOwner, ICostumeOwner, ICharacterPropOwner, ICharacterLocationUser, IDebugInfoDetailsProvider
{
    private const string Whiteout = "_Whiteout";

    private readonly List<AbilityImpl> abilities = [];
    private readonly Dictionary<string, SceneObject> bones = [];

    public CharacterImpl(QuarvelAssetHandle assetHandle, long instanceId, Bandmate bandmate)
    {
        AssetHandle = assetHandle;
        InstanceId = instanceId;
        Bandmate = bandmate;
        Metadata = assetHandle.Definition<Character>();
        AnimationStack.OnStackChanged += OnAnimationStackChanged;
        PropStack.OnStackChanged += OnPropStackChanged;
        CostumeStack.OnStackChanged += RefreshCostume;
    }

    /// <summary>For effects that turn the character under a finger.</summary>
    public event Action<PanUpdate>? InputListeners;

    public QuarvelAssetHandle AssetHandle { get; }
    public Character Metadata { get; }
    public long InstanceId { get; }
    public Bandmate Bandmate { get; }
    public string Name => AssetHandle.NameOrUnknown();
    public IReadOnlyList<AbilityImpl> Abilities => abilities;

    /// <summary>Null when the template was missing, and after <see cref="Cleanup"/>.</summary>
    public CharacterPrefab? Instance { get; private set; }

    /// <summary>
    /// The object that moves the whole character. Reading it is an error while there is no <see cref="Instance"/>.
    /// </summary>
    public SceneObject InstanceTransform => Rig.Owner;

    public IReadOnlyDictionary<string, SceneObject> BoneNameToTransform => bones;
    public SceneObject? AudioTarget => Instance?.Owner;
    public RigidBody? Rigidbody { get; private set; }

    /// <summary>Whether physics moves the character.</summary>
    public bool RigidbodyEnabled
    {
        get;
        set
        {
            field = value;
            Rigidbody?.IsKinematic = !value;
        }
    }

    public BaseStageImpl? Stage { get; private set; }

    /// <summary>Setting it leaves the locations' users as they are.</summary>
    public CharacterLocation? Location { get; set; }

    /// <summary>Where the character returns to after playing an instrument.</summary>
    public CharacterLocation? LastLocation { get; set; }

    public Vector3 TargetRunToLocation { get; set; }
    public Quaternion FaceDirection { get; set; } = Quaternion.Identity;
    public Vector3 TargetJumpToLocation { get; set; }
    public float TargetJumpToHeight { get; set; }
    public bool IsJumping { get; set; }

    /// <summary>
    /// The corners of the box around the colliders at the last spawn, in world axes, relative to the character.
    /// </summary>
    public Vector3[]? CachedLocalBoundCorners { get; private set; }

    public Vector3[]? CachedLocalHeadBoundCorners { get; private set; }

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    private CharacterPrefab Rig => Instance ?? throw new InvalidOperationException($"{Name} has no body.");

    /// <summary>Builds the character, hidden. Its content must be loaded.</summary>
    public void Init()
    {
        if (AssetHandle.Template<CharacterPrefab>() is not { } template)
            return;

        Instance = template.Instantiate();
        Instance.SetActive(false);
        Instance.Character = this;
        (InstanceTransform.Position, InstanceTransform.Rotation) = (Vector3.Zero, Quaternion.Identity);
        Rigidbody = InstanceTransform.Get<RigidBody>();
        foreach (var bone in Instance.Root.SelfAndDescendants())
            bones.TryAdd(bone.Name, bone);

        // The graph notes the rig's bones before clothes bring their own copies of them.
        BuildAnimationGraph();
        DefaultCostume = Runtime.CreateCostume(this, Bandmate);
        DefaultCostume.IsActive = true;
        ChangeRevealAbility(primary: true);
        SetupSongDrivenAnimations();
        frontEndBehaviours.Load(Metadata.FrontendBehaviours, this);
        performanceBehaviours.Load(Metadata.PerformanceBehaviours, this);
    }

    /// <summary>
    /// Stands the character at one of the stage's locations, even a full one. An index that names none does nothing.
    /// </summary>
    public void Spawn(BaseStageImpl stage, int locationIndex, SceneObject? parent = null)
    {
        if (locationIndex < 0 || locationIndex >= stage.CharacterLocations.Count)
            return;

        RemoveFromLocation();
        Location = stage.CharacterLocations[locationIndex];
        Location.AddUser(this);
        Stage = stage;
        if (parent is not null)
            InstanceTransform.SetParent(parent, keepWorldPose: true);

        var (position, rotation) = Location.GetUserTransform();
        Spawn(position, rotation);
        CacheCharacterBounds();
    }

    public void Spawn(Vector3 position, Quaternion orientation)
    {
        (InstanceTransform.Position, InstanceTransform.Rotation) = (position, orientation);
        Rig.SetActive(true);
        RefreshCostume();
        ResetTailDamping();
    }

    public void Despawn()
    {
        StopSongDrivenAnimation();
        foreach (var costume in Costumes)
            costume.PreDespawn();

        RemoveFromLocation();
        Instance?.SetActive(false);
        Stage = null;
    }

    public void RemoveFromLocation()
    {
        Location?.RemoveUser(this);
        Location = null;
    }

    /// <summary>Destroys all that the character owns. Costumes and props that effects made are left to those effects.</summary>
    public void Cleanup()
    {
        if (Location is not null)
            Despawn();

        DestroyEpicMoment();
        UnloadEpicMoment();
        StopAllBehaviours();
        UnloadPerformanceBehaviours();
        UnloadFrontEndBehaviours();
        DestroyRevealAbility();
        DestroyAnimation();
        DestroyDefaultCostume();
        Instance?.SetActive(false);
        Instance?.Owner.Destroy();
        Instance = null;
    }

    public void Tick(float deltaTime)
    {
        songDances?.Tick();
        TickUnrevealingProps();
        GetActiveCostume()?.Tick(deltaTime);
    }

    public void SetLocation(CharacterLocation? location) => Location = location;

    public bool IsPlayingInstrument() => Stage is StageImpl stage && stage.IsCharacterPlayingAnInstrument(this);

    public void ForwardGesturesToAbilities(PanUpdate pan) => InputListeners?.Invoke(pan);

    public void ToggleShadows(bool castShadows)
    {
        foreach (var renderer in InstanceTransform.GetAllInChildren<Renderer>(includeInactive: true))
            renderer.ShadowCasting = castShadows ? ShadowCasting.On : ShadowCasting.Off;
    }

    /// <summary>From 0, as it is, to 1, pure white.</summary>
    public void SetWhiteoutValue(float value)
    {
        using var renderers = ScratchList<Renderer>.Rent();
        InstanceTransform.GetAllInChildren(renderers.Items, includeInactive: true);
        foreach (var renderer in renderers.Items)
        {
            var materials = renderer.Materials;
            for (var i = 0; i < materials.Count; i++)
            {
                if (materials[i].HasProperty(Whiteout))
                    materials[i].SetFloat(Whiteout, value);
            }
        }
    }

    public SceneObject? GetRootObject() => Instance?.Owner;

    /// <summary>Looks in the held prop, then in the parts of a costume that an effect has put on, then among the bones.</summary>
    public SceneObject? GetTargetPathObject(string path)
    {
        var found = Prop?.GetTargetPathObject(path);
        for (var i = 0; found is null && i < Costume?.Parts.Count; i++)
            found = Costume.Parts[i].Instance?.TargetPathObjectMapping.FindTarget(path);

        return found ?? bones.GetValueOrDefault(path);
    }

    public DebugInfoSummaryNode GetDebugInfoSummary() =>
        new() { Id = InstanceId, AssetVariantId = AssetHandle.VariantId, Type = "Bandmate", Name = Name };

    public DebugInfoDetailsNode GetDebugInfoDetails()
    {
        var describe = new CharacterDescription(AssetHandle);
        return describe.Root(
            InstanceId,
            "Bandmate",
            CharacterDescription.Animation(CurrentAnimation?.Animation),
            describe.ActiveProps(Prop),
            describe.ActiveParts(GetActiveCostume()),
            describe.AllCostumes(Costumes));
    }

    private static Vector3[]? CornersAround(List<Bounds> boxes, Vector3 origin)
    {
        if (boxes.Count == 0)
            return null;

        var box = boxes.Aggregate((all, next) => all.Including(next));
        var (min, max) = (box.Min - origin, box.Max - origin);
        return [.. Enumerable.Range(0, 8).Select(i => new Vector3(End(i & 4).X, End(i & 2).Y, End(i & 1).Z))];

        Vector3 End(int bit) => bit == 0 ? min : max;
    }

    private void CacheCharacterBounds()
    {
        var colliders = InstanceTransform.GetAllInChildren<Collider>();
        CachedLocalBoundCorners = CornersAround(colliders.ConvertAll(collider => collider.Bounds), InstanceTransform.Position);
        if (ActiveHead?.Instance?.Owner is { } head)
            CachedLocalHeadBoundCorners =
                CornersAround(head.GetAllInChildren<Renderer>().ConvertAll(part => part.Bounds), head.Position);
    }
}
