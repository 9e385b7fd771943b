using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Engine.Rendering;

namespace Quarvel.Performance.Runtime;

// Music tiles, instruments, and the bandmate that they aim at.
internal sealed partial class PerformanceSystem
{
    private CharacterImpl? characterInView;
    private long characterInViewFrame = -1;

    public event Action<AbilityContext>? JamletActivatedEvent;

    public event Action<AbilityContext>? JamletDeactivatedEvent;

    public event Action<AbilityContext>? JamletExtendedEvent;

    /// <summary>The character that the current flow points abilities at.</summary>
    public CharacterImpl? TargetedCharacterImpl { get; set; }

    public List<long> LastUsedJamletIds { get; } = [];

    /// <summary>Where the tile in each slot came from.</summary>
    public List<JamletSource> JamletSources { get; } = [];

    /// <summary>
    /// How far a point is from the centre of the view: distance off the axis counts five times distance along it.
    /// </summary>
    public static float AimScore(Ray view, Vector3 point)
    {
        var along = Vector3.Dot(view.Direction, point - view.Origin);
        return ((Vector3.Distance(view.At(along), point) * 5) + MathF.Abs(along)) * 0.5f;
    }

    public JamletImpl CreateJamlet(QuarvelAssetHandle assetHandle, IAbilityOwner? owner = null) =>
        AddAbility(new JamletImpl(assetHandle, owner, NextInstanceId++));

    public void DestroyJamlet(JamletImpl? jamlet) => DestroyAbility(jamlet);

    /// <summary>One press of a tile's button.</summary>
    public void ToggleJamlet(JamletImpl? jamlet)
    {
        switch (jamlet?.Model.TriggerType)
        {
            case JamletTriggerType.Persistent when jamlet.IsActive:
                DeactivateAbility(jamlet, kill: false);
                break;
            case JamletTriggerType.Persistent or JamletTriggerType.Timed when !jamlet.IsActive:
            case JamletTriggerType.QuickFire:
                ActivateAbility(jamlet);
                break;
        }
    }

    public InstrumentAbilityImpl CreateInstrumentAbility(QuarvelAssetHandle assetHandle, IAbilityOwner? owner) =>
        AddAbility(new InstrumentAbilityImpl(assetHandle, owner));

    public AbilityContext? ActivateInstrumentAbility(
        InstrumentAbilityImpl ability, CharacterImpl? character, CharacterLocation? targetLocation)
    {
        ability.SetTarget(character, targetLocation);
        return ActivateAbility(ability);
    }

    /// <summary>The bandmate nearest the centre of the view. Every press in one frame gets the same answer.</summary>
    public CharacterImpl? CalculateTargetCharacter()
    {
        if (Characters.Count == 0)
            return null;
        if (characterInViewFrame == GameTime.Frame && characterInView is not null && Characters.Contains(characterInView))
            return characterInView;

        characterInViewFrame = GameTime.Frame;
        characterInView = Characters[0];
        if (QuarvelGlobals.Find<Camera>() is not { } camera)
            return characterInView;

        var view = camera.ViewportRay(new Vector2(0.5f));
        var best = float.MaxValue;
        foreach (var character in Characters)
        {
            if (character.GetRootObject() is { } root && AimScore(view, root.Position) is var score && score < best)
                (characterInView, best) = (character, score);
        }

        return characterInView;
    }
}
